using System.Numerics;
using Irontrack.Engine.Physics;

namespace Irontrack.Engine.Tests.Physics;

public class ColliderShapeTests
{
    [Theory]
    [InlineData(CapsuleDirection.X, 2.5f, 0.5f)]  // along X: a ray down the X axis meets its far tip; one down Y its side
    [InlineData(CapsuleDirection.Y, 0.5f, 2.5f)]
    [InlineData(CapsuleDirection.Z, 0.5f, 0.5f)]
    public void A_capsule_lies_along_its_direction(CapsuleDirection direction, float halfExtentX, float halfExtentY)
    {
        using var k = new PhysicsKit();
        var o = k.Scene.CreateObject("capsule");
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 5f;
        capsule.Direction = direction;

        Assert.True(k.Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var alongX));
        Assert.True(k.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var alongY));

        Assert.Equal(10f - halfExtentX, alongX.Distance, 2);
        Assert.Equal(10f - halfExtentY, alongY.Distance, 2);
    }

    [Fact]
    public void World_scale_centre_and_size_changes_apply_to_the_shape()
    {
        using var k = new PhysicsKit();
        var parent = k.Scene.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = k.Box("box", Vector3.Zero, Vector3.One, parent: parent.Transform);
        var sphere = k.Sphere("ball", new Vector3(0, 0, 10), 0.5f);

        Assert.True(k.Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal(9f, hit.Distance, 3); // 1 m box at scale 2

        box.Size = new Vector3(2, 1, 1);
        box.Center = new Vector3(0.5f, 0, 0);
        Assert.True(k.Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out hit));
        Assert.Equal(9f, hit.Distance, 3); // 2 m wide, centred 0.5 m right, all at scale 2: left face still at -1
        Assert.True(k.Physics.Raycast(new Vector3(10, 0, 0), -Vector3.UnitX, out hit));
        Assert.Equal(7f, hit.Distance, 3); // right face at +3

        sphere.Transform.LocalScale = new Vector3(1, 4, 1);
        k.RunFrames(2);
        Assert.True(k.Physics.Raycast(new Vector3(0, 0, 20), -Vector3.UnitZ, out hit));
        Assert.Equal(8f, hit.Distance, 2); // the largest axis scales a sphere's radius
    }

    [Fact]
    public void A_mesh_collider_is_hit_by_rays_and_carries_a_controller()
    {
        using var k = new PhysicsKit();
        var terrain = k.Scene.CreateObject("terrain").AddComponent<MeshCollider>();
        // A 20 m square tilted up towards +Z by 1 m over its length, seen from above counter-clockwise.
        terrain.SetMesh(
            [new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 1, 10), new Vector3(-10, 1, 10)],
            [0, 2, 1, 0, 3, 2]);
        Assert.Equal(2, terrain.TriangleCount);

        // Triangles are one-sided: hit from the front (above), passed through from behind.
        Assert.True(k.Physics.Raycast(new Vector3(3, 5, -4), -Vector3.UnitY, out var hit));
        Assert.Equal(4.7f, hit.Distance, 3);
        Assert.Same(terrain, hit.Collider);
        Assert.False(k.Physics.Raycast(new Vector3(3, -5, -4), Vector3.UnitY, out _));

        var cc = k.Controller("walker", new Vector3(0, 1.5f, -5));
        for (int i = 0; i < 120; i++)
        {
            cc.Move(new Vector3(0, cc.IsGrounded ? -0.02f : -0.1f, 0.05f));
            k.RunFrames(1);
        }
        var p = cc.Transform.Position;
        Assert.True(cc.IsGrounded, $"{p} {cc.CollisionFlags}");
        Assert.Equal(0.5f + p.Z / 20f, p.Y, 1);
    }
}
