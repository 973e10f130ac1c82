/*
 * Checks the ray, line and sphere queries of PhysicsWorld, and the layer table their masks are
 * built from. Each query test builds its own PhysicsKit scene and places boxes so that the
 * expected distance can be worked out by hand: centre distance minus half the box size along the
 * ray. Nearly all of them query without running a frame, so a new collider must be visible to
 * queries as soon as it is set up. The exception moves a collider through its transform and has to
 * let physics step first.
 */
using System.Numerics;
using Irontrack.Engine.Physics;

namespace Irontrack.Engine.Tests.Physics;

public class RaycastTests
{
    const int EnemyLayer = 9;

    /// <summary>
    /// The enemy's near face is at 5 - 0.5 = 4.5 and the wall's at 10 - 0.5 = 9.5. A mask with just
    /// the default layer must look through the enemy to the wall, and the water mask matches
    /// neither, so a null name stands for a miss.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllLayers, "enemy", 4.5f)]
    [InlineData(1 << Layers.Default, "wall", 9.5f)]
    [InlineData(1 << EnemyLayer, "enemy", 4.5f)]
    [InlineData(1 << Layers.Water, null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_its_mask_and_skips_the_others(int mask, string? expected, float distance)
    {
        using var k = new PhysicsKit();
        k.Box("wall", new Vector3(10, 0, 0), new Vector3(1, 4, 4));
        k.Box("enemy", new Vector3(5, 0, 0), new Vector3(1, 2, 1), layer: EnemyLayer);
        k.Box("behind", new Vector3(-5, 0, 0), new Vector3(1, 2, 1));

        // The direction is three units long on purpose: distances are expected in world units, so
        // the enemy must come back at 4.5 and not at 4.5 / 3 = 1.5. The box at x = -5 lies behind
        // the origin and must not count.
        bool hit = k.Physics.Raycast(Vector3.Zero, Vector3.UnitX * 3f, out var h, 100f, mask);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, h.SceneObject.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), h.Point);
        Assert.Equal(-Vector3.UnitX, h.Normal);
        Assert.Same(h.Collider.SceneObject, h.SceneObject);
        // These boxes carry a collider but no Rigidbody component, so the hit has no body to
        // report.
        Assert.Null(h.Rigidbody);
    }

    [Fact]
    public void Rays_are_unlimited_by_default_and_stop_at_their_length_when_given_one()
    {
        using var k = new PhysicsKit();
        k.Box("far", new Vector3(0, 0, 5000), new Vector3(10, 10, 1));

        Assert.True(k.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        // The near face is at 5000 - 0.5 = 4999.5. A length of 4999 ends half a unit short of it,
        // and 5000 ends half a unit inside the box.
        Assert.Equal(4999.5f, h.Distance, 1);
        Assert.False(k.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4999f));
        Assert.True(k.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 5000f));
    }

    [Fact]
    public void The_ignore_raycast_layer_is_skipped_by_default_and_hit_when_asked_for()
    {
        using var k = new PhysicsKit();
        k.Box("glass", new Vector3(0, 0, 3), new Vector3(2, 2, 0.1f), layer: Layers.IgnoreRaycast);
        k.Box("wall", new Vector3(0, 0, 6), new Vector3(2, 2, 0.1f));

        Assert.True(k.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal("wall", h.SceneObject.Name);
        // An explicit mask replaces the default one, which leaves out the ignore-raycast layer, so
        // the glass in front of the wall becomes the nearest hit.
        Assert.True(k.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h, layerMask: Layers.AllLayers));
        Assert.Equal("glass", h.SceneObject.Name);
    }

    [Fact]
    public void Triggers_are_passed_through_unless_included()
    {
        using var k = new PhysicsKit();
        k.Box("zone", new Vector3(0, 0, 3), new Vector3(2, 2, 2), trigger: true);
        k.Box("wall", new Vector3(0, 0, 8), new Vector3(2, 2, 1));

        Assert.True(k.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal("wall", h.SceneObject.Name);
        Assert.True(k.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h, includeTriggers: true));
        Assert.Equal("zone", h.SceneObject.Name);
        // The zone is 2 deep around z = 3, so its near face is at 3 - 1 = 2.
        Assert.Equal(2f, h.Distance, 3);
    }

    [Fact]
    public void A_ray_leaving_its_casters_body_is_not_stopped_by_it_and_ignored_objects_are_passed_through()
    {
        using var k = new PhysicsKit();
        var shooter = k.Controller("shooter", Vector3.Zero);
        // The box spans z 0.45 to 0.75, so its front part sticks out of the controller's 0.4
        // radius, and it is centred on the eye height of 1.7. Being a child of the shooter, it
        // also shows whether ignoring an object covers its descendants.
        var hitbox = k.Box("head", new Vector3(0, 1.7f, 0.6f), new Vector3(0.3f, 0.3f, 0.3f), parent: shooter.Transform);
        k.Box("target", new Vector3(0, 1, 10), new Vector3(1, 2, 1));
        var eye = new Vector3(0, 1.7f, 0);

        // Inside its own capsule: the capsule is skipped, the head box in front is the first hit.
        Assert.True(k.Physics.Raycast(eye, Vector3.UnitZ, out var h));
        Assert.Equal("head", h.SceneObject.Name);
        // Ignoring the shooter skips its children too.
        Assert.True(k.Physics.Raycast(eye, Vector3.UnitZ, out h, ignore: shooter.SceneObject));
        Assert.Equal("target", h.SceneObject.Name);
        _ = hitbox;
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(2.5f, false)]
    public void A_headroom_ray_from_a_controllers_feet_sees_a_ceiling_within_its_length_and_not_the_controller(float ceiling, bool blocked)
    {
        using var k = new PhysicsKit();
        k.Floor();
        // The box is 1 thick, so lifting its centre by 0.5 puts the underside exactly at the given
        // height. The 2.2 ray reaches an underside at 2.0 but not one at 2.5.
        k.Box("ceiling", new Vector3(0, ceiling + 0.5f, 0), new Vector3(4, 1, 4));
        var cc = k.Controller("player", Vector3.Zero);
        // A small downward move settles the controller on the floor first. The ray then starts at
        // its feet, where capsule and floor meet, and with every layer in the mask neither of them
        // may be taken for a ceiling.
        cc.Move(new Vector3(0, -0.1f, 0));

        bool hit = k.Physics.Raycast(cc.Transform.Position, Vector3.UnitY, out var h, 2.2f, Layers.AllLayers);

        Assert.Equal(blocked, hit);
        if (hit) Assert.Equal("ceiling", h.SceneObject.Name);
    }

    [Fact]
    public void A_disabled_collider_stops_blocking_rays_at_once_and_blocks_again_when_enabled()
    {
        using var k = new PhysicsKit();
        var door = k.Box("door", new Vector3(0, 0, 3), new Vector3(2, 2, 0.2f));
        k.Box("wall", new Vector3(0, 0, 8), new Vector3(2, 2, 0.2f));

        // No frame is run after any of the three switches in this test, so each must reach the
        // queries immediately.
        door.Enabled = false;
        Assert.True(k.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal("wall", h.SceneObject.Name);

        door.Enabled = true;
        Assert.True(k.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        Assert.Equal("door", h.SceneObject.Name);

        // Deactivating the whole object has to remove the collider from queries too, although the
        // collider's own Enabled flag is still true.
        door.SceneObject.SetActive(false);
        Assert.True(k.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        Assert.Equal("wall", h.SceneObject.Name);
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first_and_line_casts_end_at_their_end_point()
    {
        using var k = new PhysicsKit();
        // The boxes are created out of distance order, so a list in creation order would fail the
        // check for a, b, c.
        k.Box("c", new Vector3(0, 0, 9), Vector3.One);
        k.Box("a", new Vector3(0, 0, 3), Vector3.One);
        k.Box("b", new Vector3(0, 0, 6), Vector3.One);
        var hits = new List<RaycastHit>();

        Assert.Equal(3, k.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits));
        Assert.Equal(["a", "b", "c"], hits.Select(x => x.SceneObject.Name));
        // The near faces are at 2.5, 5.5 and 8.5, so a length of 7 reaches two. The list still
        // holds the three earlier hits, and the returned count must cover this call alone.
        Assert.Equal(2, k.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 7f));

        // The line starts at z = 4, past box a, which ends at 3.5, and meets b at 5.5. The second
        // line stops at 5.4, just short of b.
        Assert.True(k.Physics.Linecast(new Vector3(0, 0, 4), new Vector3(0, 0, 10), out var h));
        Assert.Equal("b", h.SceneObject.Name);
        Assert.False(k.Physics.Linecast(new Vector3(0, 0, 4), new Vector3(0, 0, 5.4f), out _));
    }

    [Fact]
    public void A_collider_moved_by_its_transform_is_found_where_it_went_after_the_next_step()
    {
        using var k = new PhysicsKit();
        var box = k.Box("crate", new Vector3(0, 0, 5), Vector3.One);

        box.Transform.Position = new Vector3(0, 0, 20);
        // Two frames of 1/60 s make about 0.033 s, which is longer than one 0.02 s physics step,
        // so at least one step picks up the new position.
        k.RunFrames(2);

        Assert.True(k.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(19.5f, h.Distance, 2);
    }

    [Fact]
    public void Sphere_overlap_finds_the_colliders_within_its_radius_on_its_mask()
    {
        using var k = new PhysicsKit();
        k.Box("near", new Vector3(2, 0, 0), Vector3.One);
        // The centre lies outside the query radius of 3, but the surface starts at 3.4 - 0.5 =
        // 2.9, so overlap is judged by shape and not by centre.
        k.Sphere("touching", new Vector3(0, 0, 3.4f), 0.5f);
        k.Box("far", new Vector3(6, 0, 0), Vector3.One);
        k.Box("other layer", new Vector3(-2, 0, 0), Vector3.One, layer: EnemyLayer);
        k.Box("zone", new Vector3(0, 2, 0), Vector3.One, trigger: true);
        var found = new List<Collider>();

        k.Physics.OverlapSphere(Vector3.Zero, 3f, found, ~(1 << EnemyLayer));
        // Names are sorted before comparing, so the test does not depend on the order in which
        // overlaps are found. The zone is absent because triggers are left out unless asked for.
        Assert.Equal(["near", "touching"], found.Select(c => c.SceneObject.Name).Order());

        // The list is passed again without clearing it. Finding each name just once shows that the
        // call replaces the old contents instead of appending to them.
        k.Physics.OverlapSphere(Vector3.Zero, 3f, found, includeTriggers: true);
        Assert.Equal(["near", "other layer", "touching", "zone"], found.Select(c => c.SceneObject.Name).Order());
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(2, Layers.NameToLayer("Ignore Raycast"));
        Assert.Equal("Water", Layers.LayerToName(4));
        // An unknown name gives -1 here, while GetMask throws for it: in C# 1 << -1 is bit 31, so
        // passing -1 on silently would select a real layer.
        Assert.Equal(-1, Layers.NameToLayer("no such layer"));
        Assert.Equal((1 << 0) | (1 << 5), Layers.GetMask("Default", "UI"));
        Assert.False(Layers.Contains(Layers.DefaultRaycastLayers, Layers.IgnoreRaycast));
        // Layer 31 is the sign bit of the int mask, so the test for membership must also work when
        // the mask is negative.
        Assert.True(Layers.Contains(Layers.DefaultRaycastLayers, 31));
        Assert.Throws<ArgumentException>(() => Layers.SetName(Layers.Water, "Lava"));
        Assert.Throws<ArgumentException>(() => Layers.GetMask("no such layer"));
    }
}
