/*
 * Covers the ray-based weapon: which impact effect a hit spawns and how it is placed, how far
 * shots spread, who receives damage, how melee differs from bullets, and what colour the crosshair
 * takes. Firer builds a weapon whose effect templates merely create named empty objects. A test
 * fires it at boxes, soldiers or a helicopter, then reads the outcome from Effects, from a
 * DamageProbe or from the target's own health. The player is parked 50 m behind the weapon to keep
 * enemies from reacting.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Enemies;

[Collection("Static instances")]
public sealed class RaycastFireTests
{
    /// <summary>
    /// The boxes are centred on this same height, so a level shot without spread meets them in the
    /// middle of the face.
    /// </summary>
    static readonly Vector3 Eye = new(0, 1.5f, 0);

    /// <summary>Effect templates that only make a marked object, so a test can tell which one a hit chose.</summary>
    static Template Marker(string name) => new(name, scene => scene.CreateObject(name));

    /// <summary>
    /// Each effect slot gets its own name, so the name of the spawned object tells which slot was
    /// used. The shared "fx-" prefix is what Effects searches for; a marker without it would go
    /// unnoticed.
    /// </summary>
    static raycastfire Firer(Scene scene, float inaccuracy = 0f)
    {
        var firer = scene.CreateObject("Firer");
        firer.Transform.Position = Eye;
        var fire = firer.AddComponent<raycastfire>();
        fire.inaccuracy = inaccuracy;
        fire.impactnormal = Marker("fx-normal");
        fire.impactconcrete = Marker("fx-concrete");
        fire.impactnodecal = Marker("fx-nodecal");
        fire.impactmetal = Marker("fx-metal");
        fire.impactwood = Marker("fx-wood");
        fire.impactwater = Marker("fx-water");
        fire.impactglass = Marker("fx-glass");
        fire.impactblood = Marker("fx-blood");
        fire.impactmelee = Marker("fx-melee");
        return fire;
    }

    /// <summary>
    /// Objects pending removal are skipped, so an effect a test has just removed is not counted
    /// again before the next frame.
    /// </summary>
    static List<SceneObject> Effects(Scene scene) => [.. scene.Objects.Where(o => o.Name.StartsWith("fx-", StringComparison.Ordinal) && !o.IsRemovalPending)];

    /// <summary>The whole-degree turn about the effect's own up axis on top of "up onto the normal", or null when it is not such a turn.</summary>
    static float? TurnAboutUp(SceneObject effect, Vector3 normal)
    {
        // Undoing the "up onto the normal" rotation leaves just the extra turn. A pure turn about
        // Y has no X or Z part, and its angle is 2·atan2(Y, W): for 30 degrees Y = sin 15° ≈ 0.259
        // and W ≈ 0.966, which gives 30 back.
        var rest = raycastfire.UpOnto(normal);
        var q = Quaternion.Inverse(rest) * effect.Transform.Rotation;
        if (MathF.Abs(q.X) > 1e-4f || MathF.Abs(q.Z) > 1e-4f) return null;
        return 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
    }

    /// <summary>
    /// Columns are surface tag, expected effect, whether the effect is parented to the surface, and
    /// whether it gets a random turn. A null effect means the hit leaves nothing behind. Both
    /// helicopter tags share the wood effect, and an untagged surface gets an effect with neither
    /// parent nor turn.
    /// </summary>
    [Theory]
    [InlineData("Untagged", "fx-normal", false, false)]
    [InlineData("concrete", "fx-concrete", true, true)]
    [InlineData("nodecal", "fx-nodecal", true, true)]
    [InlineData("metal", "fx-metal", true, true)]
    [InlineData("wood", "fx-wood", true, true)]
    [InlineData("water", "fx-water", true, true)]
    [InlineData("glass", "fx-glass", true, true)]
    [InlineData("flesh", "fx-blood", true, true)]
    [InlineData("helicopter", "fx-wood", true, true)]
    [InlineData("helicopter2", "fx-wood", true, true)]
    [InlineData("point2", null, false, false)]
    public void The_surface_tag_picks_the_effect_its_parent_and_its_turn(string tag, string? effect, bool parented, bool turned)
    {
        raycastfire fire = null!;
        SceneObject wall = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            fire = Firer(scene);
            // Centre 5 minus half the depth of 1 puts the near face at z = 4.5, where the effect
            // is expected.
            wall = EnemyWorld.Box(scene, new Vector3(0, 1.5f, 5f), new Vector3(4f, 4f, 1f), tag);
        }, playerAt: new Vector3(0, 0, -50));

        var turns = new List<float>();
        // A single random turn may happen to be 0, so several shots are needed to tell a turned
        // effect from a fixed one.
        for (int shot = 0; shot < 12; shot++)
        {
            fire.firebullet();
            var made = Effects(world.Scene);
            if (effect is null)
            {
                Assert.Empty(made);
                continue;
            }
            var fx = Assert.Single(made);
            Assert.Equal(effect, fx.Name);
            Assert.Equal(new Vector3(0, 1.5f, 4.5f), fx.Transform.Position, new ApproxVector(1e-3f));
            Assert.Equal(-Vector3.UnitZ, fx.Transform.Up, new ApproxVector(1e-4f)); // up axis on the normal
            Assert.Equal(parented ? wall.Transform : null, fx.Transform.Parent);
            var turn = TurnAboutUp(fx, -Vector3.UnitZ);
            Assert.NotNull(turn);
            turns.Add(turn.Value);
            // Cleared before the next shot, or Assert.Single would find two effects.
            fx.Remove();
            world.Host.RunFrames(1);
        }
        if (effect is null) return;
        if (!turned) Assert.All(turns, t => Assert.Equal(0f, t, 3));
        else
        {
            // Turns are whole degrees from -90 to 89; the extra 0.001 absorbs rounding in the
            // quaternion arithmetic.
            Assert.All(turns, t => Assert.InRange(t, -90.001f, 89.001f));
            Assert.All(turns, t => Assert.Equal(MathF.Round(t), t, 2));
            Assert.Contains(turns, t => MathF.Abs(t) > 0.5f);
        }
    }

    [Fact]
    public void Without_spread_every_ray_goes_straight_ahead_and_with_it_rays_stay_inside_the_spread()
    {
        raycastfire fire = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            fire = Firer(scene);
            // The near face lies at z = 10, so a sideways offset on the wall is ten times the
            // offset in the ray's direction.
            EnemyWorld.Box(scene, new Vector3(0, 1.5f, 10.5f), new Vector3(20f, 20f, 1f));
        }, playerAt: new Vector3(0, 0, -50));

        // Fires one bullet and returns where it landed, removing the effect so that the next call
        // again finds exactly one.
        Vector3 Shoot()
        {
            fire.firebullet();
            var fx = Assert.Single(Effects(world.Scene));
            fx.Remove();
            world.Host.RunFrames(1);
            return fx.Transform.Position;
        }

        for (int i = 0; i < 5; i++) Assert.Equal(new Vector3(0, 1.5f, 10f), Shoot(), new ApproxVector(1e-3f));

        fire.inaccuracy = 0.1f;
        float widest = 0f;
        for (int i = 0; i < 100; i++)
        {
            var p = Shoot();
            // The ray is forward + up·a + right·b with |a|, |b| ≤ 0.1: at 10 m it lands within 1 m either way.
            Assert.InRange(p.X, -1.001f, 1.001f);
            Assert.InRange(p.Y - 1.5f, -1.001f, 1.001f);
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y - 1.5f)));
        }
        // The bounds above would also hold without any spread, so this demands that some shot of
        // the hundred used more than 60 % of the allowed metre.
        Assert.True(widest > 0.6f, "the spread is used");
    }

    /// <summary>
    /// The second number is the expected count of both effects and damage messages; a negative
    /// count must act like zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(3, 3)]
    public void Fire_casts_one_ray_per_projectile_and_none_for_a_count_of_zero_or_less(int count, int effects)
    {
        raycastfire fire = null!;
        DamageProbe probe = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            // A spread of 0.05 over 4.5 m shifts a ray by at most about 0.23 m, so every
            // projectile still meets the 4 m wide wall.
            fire = Firer(scene, inaccuracy: 0.05f);
            var wall = EnemyWorld.Box(scene, new Vector3(0, 1.5f, 5f), new Vector3(4f, 4f, 1f));
            probe = wall.AddComponent<DamageProbe>();
        }, playerAt: new Vector3(0, 0, -50));
        fire.projectilecount = count;
        fire.damage = 7f;
        fire.fire();
        Assert.Equal(effects, Effects(world.Scene).Count);
        // Comparing whole lists checks amount and count together: three projectiles give 7, 7, 7,
        // each at full damage rather than a share of it.
        Assert.Equal(Enumerable.Repeat(7f, effects), probe.Received);
    }

    [Fact]
    public void A_hit_sends_Damage_up_the_parents_and_pushes_a_rigid_body()
    {
        raycastfire fire = null!;
        DamageProbe parentProbe = null!;
        Rigidbody crate = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            fire = Firer(scene);
            var holder = scene.CreateObject("Holder");
            // The probe sits on the parent while the collider is on the child, so a received
            // amount proves that the message travelled upwards.
            parentProbe = holder.AddComponent<DamageProbe>();
            var child = EnemyWorld.Box(scene, new Vector3(0, 1.5f, 5f), new Vector3(1f, 1f, 1f));
            child.Transform.SetParent(holder.Transform, keepWorldPose: true);
            crate = child.AddComponent<Rigidbody>();
            // Without gravity the crate gains speed from the shot alone.
            crate.UseGravity = false;
        }, playerAt: new Vector3(0, 0, -50));
        fire.damage = 12f;
        fire.firebullet();
        Assert.Equal([12f], parentProbe.Received);
        // The push shows in the velocity once the physics has stepped, hence the frames before the
        // check.
        world.Host.RunFrames(2);
        Assert.True(crate.Velocity.Z > 0.5f, $"pushed along the shot: {crate.Velocity}");
    }

    [Fact]
    public void A_bullet_damages_a_soldier_and_marks_it_shot_and_a_melee_strike_does_not()
    {
        raycastfire fire = null!;
        AIEnemy soldier = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            fire = Firer(scene);
            // At 2.5 m the soldier is within bullet range and also within the three-unit melee
            // reach, so one placement serves both halves of the test.
            soldier = EnemyWorld.Soldier(scene, new Vector3(0, 0, 2.5f), yaw: 180f);
        }, playerAt: new Vector3(0, 0, -50));
        // Far from the player: the soldier stands idle, so its own decision does not touch the flag.
        Assert.False(soldier.Playerhit_bullet);

        fire.damage = 30f;
        fire.firebullet();
        Assert.Equal(70f, soldier.cur_EnemyHealth);
        Assert.True(soldier.Playerhit_bullet);
        var blood = Assert.Single(Effects(world.Scene));
        Assert.Equal("fx-blood", blood.Name);
        Assert.Equal(soldier.Transform, blood.Transform.Parent);
        // No random turn: the rotation is exactly "up onto the normal".
        Assert.Equal(0f, TurnAboutUp(blood, blood.Transform.Up)!.Value, 2);
        blood.Remove();
        world.Host.RunFrames(1);

        // Cleared by hand, so that a flag set again below could come only from the melee strike.
        soldier.Playerhit_bullet = false;
        fire.fireMelee();
        Assert.Equal(70f, soldier.cur_EnemyHealth);
        Assert.False(soldier.Playerhit_bullet);
        var strike = Assert.Single(Effects(world.Scene));
        Assert.Equal("fx-melee", strike.Name);
        Assert.Equal(soldier.Transform, strike.Transform.Parent);
    }

    [Fact]
    public void A_melee_strike_on_flesh_leaves_blood_and_reaches_only_three_units()
    {
        raycastfire fire = null!;
        SceneObject target = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            fire = Firer(scene);
            // The near face is at z = 2, inside melee reach.
            target = EnemyWorld.Box(scene, new Vector3(0, 1.5f, 2.5f), new Vector3(2f, 2f, 1f), Tags.Flesh);
            target.AddComponent<DamageProbe>();
        }, playerAt: new Vector3(0, 0, -50));
        fire.damage = 5f;
        fire.fireMelee();
        Assert.Equal("fx-blood", Assert.Single(Effects(world.Scene)).Name);
        // The probe receives 50 although damage is 5: a melee strike does not pass on the plain
        // bullet amount.
        Assert.Equal([50f], target.GetComponent<DamageProbe>()!.Received);

        target.Transform.Position = new Vector3(0, 1.5f, 3.6f); // front face at 3.1
        world.Host.RunFrames(2);
        Effects(world.Scene).ForEach(e => e.Remove());
        world.Host.RunFrames(1);
        fire.fireMelee();
        Assert.Empty(Effects(world.Scene));
    }

    [Fact]
    public void A_bullet_on_a_helicopter_part_damages_the_helicopter()
    {
        raycastfire fire = null!;
        Helicopter heli = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            fire = Firer(scene);
            heli = EnemyHelicopter.Template.Create(scene, new Vector3(0, 1.5f, 12f), Quaternion.Identity).GetComponent<Helicopter>()!;
            // No route is assigned here, and the helicopter has to stay put for the shots to be
            // aimed by fixed coordinates.
            heli.SceneObject.GetComponent<SplineFollower>()!.Enabled = false;
            heli.cur_EnemyHealth = 100f;
        }, playerAt: new Vector3(0, 0, -50));
        fire.damage = 25f;
        fire.firebullet();
        Assert.Equal(75f, heli.cur_EnemyHealth);
        var fx = Assert.Single(Effects(world.Scene));
        Assert.Equal("fx-wood", fx.Name);
        Assert.Equal(Tags.Helicopter2, fx.Transform.Parent!.SceneObject.Tag); // the tail boom is nearest

        // Aim over the boom (its top is 0.5 above the shot) at the cabin behind it.
        fire.Transform.Position = new Vector3(0, 2.3f, 0f);
        fire.firebullet();
        // Another 25 off the 75 left by the boom hit: both parts draw on the same health.
        Assert.Equal(50f, heli.cur_EnemyHealth);
        // Searches instead of expecting a single effect, because the one on the tail boom is still
        // there.
        Assert.Contains(Effects(world.Scene), e => e.Transform.Parent!.SceneObject.Tag == Tags.Helicopter);

        // A melee strike from close by never calls the helicopter's damage.
        fire.Transform.Rotation = Engine.Mathematics.MathEx.Euler(0f, 180f, 0f);
        fire.Transform.Position = new Vector3(0, 1.5f, 16.5f); // in front of the nose, looking back at it
        fire.fireMelee();
        Assert.Equal(50f, heli.cur_EnemyHealth);
        Assert.Contains(Effects(world.Scene), e => e.Name == "fx-melee");
    }

    [Fact]
    public void The_crosshair_turns_blue_on_an_enemy_and_yellow_on_anything_else_or_nothing()
    {
        raycastfire fire = null!;
        Image cross = null!;
        AIEnemy soldier = null!;
        SceneObject wall = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            fire = Firer(scene);
            var canvas = UiFactory.CreateCanvas(scene, "Hud");
            // Starts red, a colour the test never expects, so the first blue must have been
            // written by the weapon.
            cross = UiFactory.CreateImage(canvas.Transform, "Crosshair", Color.Red);
            fire.Aim = cross.SceneObject;
            soldier = EnemyWorld.Soldier(scene, new Vector3(0, 0, 8f), yaw: 180f);
            wall = EnemyWorld.Box(scene, new Vector3(30, 1.5f, 0f), new Vector3(1f, 4f, 4f));
        }, playerAt: new Vector3(0, 0, -50));
        fire.inaccuracy = 0f;

        // No shot is fired; running a frame is enough to refresh the crosshair.
        world.Host.RunFrames(1);
        Assert.Equal(Color.Blue, cross.Color);

        // Off the soldier into empty sky: no longer blue, for nothing there can be hit.
        fire.Transform.Rotation = Engine.Mathematics.MathEx.Euler(0f, -90f, 0f);
        world.Host.RunFrames(1);
        Assert.Equal(Color.Yellow, cross.Color);

        fire.Transform.Rotation = Engine.Mathematics.MathEx.Euler(0f, 90f, 0f); // toward the wall on +X
        world.Host.RunFrames(1);
        Assert.Equal(Color.Yellow, cross.Color);
    }

    /// <summary>Answers the "Damage" message like the kit's breakable objects.</summary>
    sealed class DamageProbe : Behaviour
    {
        /// <summary>
        /// Keeps each amount in order of arrival, so a test can check number and size of the hits
        /// in one comparison.
        /// </summary>
        public List<float> Received { get; } = [];

        /// <summary>
        /// The message finds this method by its name and float argument; renaming it would leave
        /// Received empty.
        /// </summary>
        public void Damage(float amount) => Received.Add(amount);
    }
}
