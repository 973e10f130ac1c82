using System.Numerics;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Tests.Physics;

namespace Irontrack.Engine.Tests.Presentation;

/// <summary>Where a blob shadow lands under its caster, and how dark, as the renderer draws it on the ground.</summary>
public class BlobShadowTests
{
    /// <summary>A caster of radius 0.5 (reach 2 m) with its own body collider, over a floor at y = 0 and a crate whose top is at y = 1 around x = 10.</summary>
    static BlobShadow Caster(PhysicsKit k, Vector3 feet)
    {
        k.Floor();
        k.Box("crate", new Vector3(10f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var caster = k.Controller("caster", feet);
        var shadow = caster.SceneObject.AddComponent<BlobShadow>();
        shadow.Radius = 0.5f;
        return shadow;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true, 0f, 1f)]          // standing on the floor: right under the feet, full strength
    [InlineData(3f, -0.05f, 2f, true, 0f, 1f)]      // feet sunk a little into the floor still find it
    [InlineData(0f, 1f, 0f, true, 0f, 0.5f)]        // jumping 1 m up: half of the 2 m reach, half as dark
    [InlineData(0f, 1.9f, 0f, true, 0f, 0.05f)]     // near the end of the reach: faint
    [InlineData(0f, 2.5f, 0f, false, 0f, 0f)]       // beyond the reach: none
    [InlineData(10f, 1.2f, 0f, true, 1f, 0.9f)]     // over the crate: on its top, not on the floor below
    public void The_shadow_lands_on_the_first_surface_below_its_caster_and_fades_with_the_drop(
        float x, float y, float z, bool found, float groundY, float strength)
    {
        using var k = new PhysicsKit();
        var shadow = Caster(k, new Vector3(x, y, z));

        Assert.Equal(found, shadow.TryFindGround(out var spot));
        if (!found)
            return;
        Assert.Equal(x, spot.Point.X, 3);
        Assert.Equal(groundY, spot.Point.Y, 3);
        Assert.Equal(z, spot.Point.Z, 3);
        Assert.Equal(1f, spot.Normal.Y, 3);
        Assert.Equal(strength, spot.Strength, 2);
    }

    [Fact]
    public void A_switched_off_shadow_or_one_with_no_radius_lands_nowhere()
    {
        using var k = new PhysicsKit();
        var shadow = Caster(k, Vector3.Zero);
        Assert.True(shadow.TryFindGround(out _));

        shadow.Enabled = false;
        Assert.False(shadow.TryFindGround(out _));
        shadow.Enabled = true;
        shadow.Radius = 0f;
        Assert.False(shadow.TryFindGround(out _));
    }

    [Fact]
    public void On_a_slope_the_shadow_lies_along_the_slope_and_a_steep_face_takes_less_of_it()
    {
        using var k = new PhysicsKit();
        var gentle = k.Box("gentle", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 6f));
        gentle.Transform.Rotation = MathEx.Euler(0f, 0f, 30f);
        // A long plank tipped 75 degrees: the line down from the caster meets its upper face a few metres below.
        var steep = k.Box("steep", new Vector3(20f, 0f, 0f), new Vector3(40f, 1f, 6f));
        steep.Transform.Rotation = MathEx.Euler(0f, 0f, 75f);
        k.RunFrames(1); // queries see moved colliders after a physics step
        var onGentle = k.Scene.CreateObject("on gentle").AddComponent<BlobShadow>();
        var onSteep = k.Scene.CreateObject("on steep").AddComponent<BlobShadow>();
        onSteep.Radius = 4f;
        onSteep.Transform.Position = new Vector3(21f, 8f, 0f);

        Assert.True(onGentle.TryFindGround(out var spot));
        Assert.Equal(MathF.Cos(30f * MathF.PI / 180f), spot.Normal.Y, 2);
        Assert.Equal(1f, spot.Strength, 2); // 30 degrees still faces up well enough for full strength
        Assert.True(onSteep.TryFindGround(out spot));
        Assert.Equal(MathF.Cos(75f * MathF.PI / 180f), spot.Normal.Y, 2);
        float closeness = 1f - (8f - spot.Point.Y) / 16f;
        Assert.Equal(closeness * 2f * MathF.Cos(75f * MathF.PI / 180f), spot.Strength, 2);
    }

    [Theory]
    [InlineData(0f, 1f, 0.5f, 1f)]
    [InlineData(-0.2f, 1f, 0.5f, 1f)]     // a surface a little above the centre counts as at the foot
    [InlineData(1.5f, 1f, 0.5f, 0.25f)]
    [InlineData(2f, 1f, 0.5f, 0f)]
    [InlineData(0f, 0.25f, 0.5f, 0.5f)]   // a face tipped 75 degrees takes half
    [InlineData(0f, 0f, 0.5f, 0f)]        // a wall takes none
    [InlineData(0f, -1f, 0.5f, 0f)]       // nor does a ceiling
    [InlineData(0f, 1f, 0f, 0f)]          // a shadow with no radius casts nothing
    public void Strength_falls_with_the_drop_and_with_how_little_the_surface_faces_up(float drop, float normalY, float radius, float expected)
    {
        Assert.Equal(expected, BlobShadow.StrengthAt(drop, normalY, radius), 3);
    }
}
