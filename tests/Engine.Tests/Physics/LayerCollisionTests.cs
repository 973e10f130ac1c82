using System.Numerics;
using Irontrack.Engine.Physics;

namespace Irontrack.Engine.Tests.Physics;

/// <summary>
/// Layers told to ignore each other pass through each other: a controller walks through a loose body and is not
/// pushed out of one that lands on it, rigid bodies fall through each other, and everything else still collides.
/// </summary>
public class LayerCollisionTests
{
    const int Walkers = 9, Debris = 10;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_controller_walks_through_a_body_on_an_ignored_layer_without_pushing_it(bool ignored)
    {
        using var k = new PhysicsKit();
        if (ignored) k.Physics.IgnoreLayerCollision(Walkers, Debris);
        k.Floor();
        var crate = k.Crate("crate", new Vector3(0, 0.5f, 2));
        crate.SceneObject.Layer = Debris;
        var cc = k.Controller("player", Vector3.Zero);
        cc.SceneObject.Layer = Walkers;
        k.RunFrames(30);

        for (int i = 0; i < 120; i++)
        {
            cc.Move(new Vector3(0, -1f, 3f) / 60f);
            k.RunFrames(1);
        }

        if (ignored)
        {
            Assert.True(cc.Transform.Position.Z > 5.5f, $"walked through, at {cc.Transform.Position}");
            Assert.InRange(crate.Transform.Position.Z, 1.95f, 2.05f);
        }
        else Assert.True(crate.Transform.Position.Z > 4f, $"pushed, crate at {crate.Transform.Position}");
        Assert.True(cc.IsGrounded);
        Assert.Same(k.Scene.Find("floor"), cc.Ground!.SceneObject);
    }

    [Fact]
    public void A_body_on_an_ignored_layer_neither_moves_a_standing_controller_nor_rests_on_it()
    {
        using var k = new PhysicsKit();
        k.Physics.IgnoreLayerCollision(Walkers, Debris);
        k.Floor();
        var cc = k.Controller("player", Vector3.Zero);
        cc.SceneObject.Layer = Walkers;
        k.RunFrames(5);
        // A small box appears inside the capsule's side (a spent case ejected at the hip) and falls to the floor.
        var shell = k.Box("shell", new Vector3(0.2f, 1.2f, 0f), new Vector3(0.1f, 0.1f, 0.2f), Debris);
        shell.SceneObject.AddComponent<Rigidbody>().Mass = 0.2f;

        for (int i = 0; i < 90; i++)
        {
            // Small steps to and fro, so every move pushes out of whatever the capsule overlaps.
            cc.Move(new Vector3(i % 2 == 0 ? 0.01f : -0.01f, -0.5f / 60f, 0));
            k.RunFrames(1);
        }

        var p = cc.Transform.Position;
        Assert.True(new Vector2(p.X, p.Z).Length() < 0.011f, $"the controller stayed put, at {p}");
        Assert.InRange(shell.Transform.Position.Y, 0f, 0.15f);
        Assert.InRange(shell.Transform.Position.X, 0.15f, 0.25f);
        Assert.Same(k.Scene.Find("floor"), cc.Ground!.SceneObject);
    }

    [Fact]
    public void Bodies_on_layers_that_ignore_each_other_fall_through_each_other_and_still_land_on_the_floor()
    {
        using var k = new PhysicsKit();
        k.Physics.IgnoreLayerCollision(Walkers, Debris);
        Assert.True(k.Physics.GetIgnoreLayerCollision(Debris, Walkers), "the rule holds both ways");
        Assert.False(k.Physics.GetIgnoreLayerCollision(Debris, Debris));
        k.Floor();
        var lower = k.Crate("lower", new Vector3(0, 0.5f, 0));
        lower.SceneObject.Layer = Walkers;
        var upper = k.Crate("upper", new Vector3(0, 2.5f, 0));
        upper.SceneObject.Layer = Debris;

        k.RunFrames(120);

        Assert.InRange(lower.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(upper.Transform.Position.Y, 0.45f, 0.55f);

        // Meeting again: a third crate on the walkers' layer stacks on the first as before.
        k.Physics.IgnoreLayerCollision(Walkers, Debris, ignore: false);
        Assert.False(k.Physics.GetIgnoreLayerCollision(Walkers, Debris));
        var third = k.Crate("third", new Vector3(3f, 0.5f, 0));
        third.SceneObject.Layer = Debris;
        var top = k.Crate("top", new Vector3(3f, 2.5f, 0));
        top.SceneObject.Layer = Walkers;
        k.RunFrames(120);
        Assert.InRange(top.Transform.Position.Y, 1.4f, 1.6f);
    }
}
