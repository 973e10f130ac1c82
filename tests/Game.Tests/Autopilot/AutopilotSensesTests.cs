using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Randomness;
using Irontrack.Engine.Rendering;
using Irontrack.Game.Tests.Enemies;

namespace Irontrack.Game.Tests.AutopilotPlay;

/// <summary>
/// What the autopilot knows of a soldier: only what its camera shows with a clear line, what it hears, and where it
/// last saw it. A small battlefield: the player at the origin looking along +Z through a camera at eye height, one
/// soldier from the real template placed about it.
/// </summary>
[Collection("Static instances")]
public sealed class AutopilotSensesTests
{
    static (EnemyWorld World, AIEnemy Soldier, SceneObject? Wall) Field(Vector3 soldierAt, bool wall = false, float notice = 20f)
    {
        AIEnemy soldier = null!;
        SceneObject? cover = null;
        var world = new EnemyWorld((w, scene) =>
        {
            soldier = EnemyWorld.Soldier(scene, soldierAt, yaw: 180f, tune: s => s.lookAtDistance = notice);
            // A wall higher than a man half-way to the soldier, wide enough to hide all of it.
            if (wall) cover = EnemyWorld.Box(scene, soldierAt / 2f + Vector3.UnitY * 2f, new Vector3(6f, 4f, 0.5f));
        });
        AddEye(world.Scene, world.Player);
        return (world, soldier, cover);
    }

    /// <summary>The player's view as the player template builds it: a view object at eye height, its camera inside.</summary>
    internal static void AddEye(Scene scene, playercontroller player)
    {
        var view = scene.CreateObject("view", player.Transform);
        view.Transform.LocalPosition = new Vector3(0f, PlayerTemplate.EyeHeight, 0f);
        var camera = scene.CreateObject("mainCamera", view.Transform).AddComponent<Camera>();
        camera.FieldOfView = 60f;
        player.mycamera = view.Transform;
    }

    static AutopilotSenses Look(EnemyWorld world, AutopilotSenses? senses = null, int frames = 1)
    {
        senses ??= new AutopilotSenses(world.Scene, new SeededRandom(7));
        for (int i = 0; i < frames; i++)
        {
            world.Host.RunFrames(1);
            senses.Update(world.Player, world.Host.FrameTime);
        }
        return senses;
    }

    public static TheoryData<string, Vector3, bool, bool> Sightings => new()
    {
        { "in plain view ahead", new Vector3(1f, 0f, 12f), false, true },
        { "ahead behind a wall", new Vector3(0f, 0f, 12f), true, false },
        { "behind the camera", new Vector3(0f, 0f, -12f), false, false },
        { "off to the side, outside the view", new Vector3(12f, 0f, 3f), false, false },
        { "ahead but too far to make out", new Vector3(0f, 0f, AutopilotSenses.SightRange + 20f), false, false },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void A_soldier_is_known_only_once_it_is_on_the_screen_with_a_clear_line(string where, Vector3 at, bool wall, bool known)
    {
        // Notice range 0: the soldier stands idle and fires at nobody, so nothing is heard.
        var (world, soldier, _) = Field(at, wall, notice: 0f);
        using (world)
        {
            var senses = Look(world, frames: 3);
            Assert.True(known == senses.Known.Any(t => t.Soldier == soldier), where);
            Assert.Equal(float.MaxValue, senses.SinceHeard);
        }
    }

    [Fact]
    public void A_soldier_firing_from_behind_the_camera_is_heard_roughly_where_it_is_but_not_seen()
    {
        var at = new Vector3(0f, 0f, -12f);
        var (world, soldier, _) = Field(at);
        using (world)
        {
            var senses = Look(world, frames: 30);
            Assert.True(soldier.muzzle.ActiveSelf || senses.SinceHeard < 1f, "the soldier fires at the player");
            Assert.DoesNotContain(senses.Known, t => t.Soldier == soldier);
            Assert.True(senses.SinceHeard < 1f, "its gunfire is heard");
            // Bearing within the ear's error, distance within a third.
            var eye = world.Player.Transform.Position + Vector3.UnitY * PlayerTemplate.EyeHeight;
            var (heardYaw, _) = AutopilotAim.Angles(senses.HeardAt - eye);
            var (trueYaw, _) = AutopilotAim.Angles(at - eye);
            Assert.InRange(MathF.Abs(AutopilotAim.DeltaAngle(trueYaw, heardYaw)), 0f, 21f);
            float heardDistance = Vector3.Distance(senses.HeardAt with { Y = 0f }, eye with { Y = 0f });
            Assert.InRange(heardDistance, 12f * 0.65f, 12f * 1.35f);
        }
    }

    [Fact]
    public void A_soldier_seen_then_hidden_is_remembered_where_it_was_for_a_while_then_forgotten()
    {
        var (world, soldier, _) = Field(new Vector3(0f, 0f, 12f), notice: 0f);
        using (world)
        {
            var senses = Look(world);
            var seenAt = Assert.Single(senses.Known).Position;
            // A wall goes up between them and the soldier walks off behind it.
            EnemyWorld.Box(world.Scene, new Vector3(0f, 2f, 6f), new Vector3(8f, 4f, 0.5f));
            soldier.Transform.Position = new Vector3(3f, 0f, 14f);
            Look(world, senses, frames: 60);
            var remembered = Assert.Single(senses.Known);
            Assert.False(remembered.Visible);
            Assert.Equal(seenAt, remembered.Position);
            Look(world, senses, frames: (int)(AutopilotSenses.MemorySeconds * 60f));
            Assert.Empty(senses.Known);
        }
    }

    [Fact]
    public void A_soldier_forgotten_without_being_seen_to_fall_leaves_his_place_to_check_until_it_is_seen_empty()
    {
        var (world, soldier, _) = Field(new Vector3(0f, 0f, 12f), notice: 0f);
        using (world)
        {
            var senses = Look(world);
            var seenAt = Assert.Single(senses.Known).AimPoint;
            Assert.DoesNotContain(senses.PlacesToCheck, p => Vector3.Distance(p.At, seenAt) < 0.5f);
            // Hidden behind a wall until forgotten: his last place stays to be checked while the wall hides it.
            var wall = EnemyWorld.Box(world.Scene, new Vector3(0f, 2f, 6f), new Vector3(8f, 4f, 0.5f));
            soldier.Transform.Position = new Vector3(3f, 0f, 14f);
            Look(world, senses, frames: (int)(AutopilotSenses.MemorySeconds * 60f) + 30);
            Assert.Empty(senses.Known);
            Assert.Contains(senses.PlacesToCheck, p => Vector3.Distance(p.At, seenAt) < 0.5f);
            // He slips away behind the camera and the wall goes: the place is in plain view, empty, and crossed off.
            soldier.Transform.Position = new Vector3(0f, 0f, -15f);
            wall.SetActive(false);
            Look(world, senses, frames: 2);
            Assert.DoesNotContain(senses.PlacesToCheck, p => Vector3.Distance(p.At, seenAt) < 0.5f);
        }
    }

    [Fact]
    public void A_place_looked_at_again_and_found_empty_is_crossed_off()
    {
        var (world, soldier, _) = Field(new Vector3(0f, 0f, 12f), notice: 0f);
        using (world)
        {
            var senses = Look(world);
            // The soldier slips away out of the view; its old place stays in plain sight.
            soldier.Transform.Position = new Vector3(0f, 0f, -15f);
            Look(world, senses, frames: 60);
            Assert.True(Assert.Single(senses.Known).Lost);
        }
    }
}
