using System.Numerics;
using Irontrack.Engine.Animation;

namespace Irontrack.Game.Tests.Enemies;

[Collection("Static instances")]
public sealed class SoldierEngageTests
{
    const float FullHealth = 1000f;

    static bool Flag(AIEnemy s, string name) => s.Enemy_control.GetBool(name);

    /// <summary>A soldier at the origin facing +Z and a player <paramref name="distance"/> away along −Z (behind it).</summary>
    static (EnemyWorld World, AIEnemy Soldier) Standoff(float distance, Action<AIEnemy>? tune = null, Action<Engine.Core.Scene>? extra = null)
    {
        AIEnemy soldier = null!;
        var world = new EnemyWorld((_, scene) =>
        {
            soldier = EnemyWorld.Soldier(scene, Vector3.Zero, tune: tune);
            extra?.Invoke(scene);
        }, playerAt: new Vector3(0, 0, -distance));
        return (world, soldier);
    }

    static AIEnemy Patroller(Engine.Core.Scene scene, Action<AIEnemy>? tune = null)
    {
        var route = EnemyWorld.Route(scene, new(0, 0, 40), new(0, 0, 41), new(0, 0, 42));
        return EnemyWorld.Soldier(scene, Vector3.Zero, tune: s => { s.PatrolingWalk = true; s.waypoint_Group = route; tune?.Invoke(s); });
    }

    [Theory]
    // Non-patrolling soldier, notice range 20: strictly inside it engages, at exactly 20 or beyond it idles.
    [InlineData(false, 19.9f, "Attack")]
    [InlineData(false, 20f, "Idle")]
    [InlineData(false, 20.1f, "Idle")]
    // Patrolling soldier on its way, attack range 15: inside it engages, beyond it runs, exactly at 15 no rule applies.
    [InlineData(true, 14.9f, "Attack")]
    [InlineData(true, 15f, "none")]
    [InlineData(true, 15.1f, "Run")]
    public void Ranges_are_compared_strictly(bool patrol, float distance, string expected)
    {
        AIEnemy soldier = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            soldier = patrol ? Patroller(scene) : EnemyWorld.Soldier(scene, Vector3.Zero);
        }, playerAt: new Vector3(0, 0, -distance));

        // The first frame has run: its decision shows in the flags.
        string[] flags = [AnimatorNames.Idle, AnimatorNames.Walk, AnimatorNames.Run, AnimatorNames.Attack, AnimatorNames.Cover];
        var set = flags.Where(f => Flag(soldier, f)).ToArray();
        Assert.Equal(expected == "none" ? [] : [expected], set);
        if (expected == "none") Assert.Equal(Vector3.Zero, soldier.Transform.Position);
    }

    [Fact]
    public void Damage_arrives_only_once_the_animator_is_in_the_Attack_state()
    {
        var (world, soldier) = Standoff(10f);
        using (world)
        {
            // Frame 1 set the flag; the animator changes state in its late step, so no damage yet.
            Assert.True(Flag(soldier, AnimatorNames.Attack));
            Assert.Equal(FullHealth, world.Player.hitpoints);
            world.Host.RunFrames(1);
            Assert.Equal("Attack", soldier.Enemy_control.GetCurrentStateName(0));
            Assert.Equal(FullHealth - 1f, world.Player.hitpoints);
            world.Host.RunFrames(9);
            Assert.Equal(FullHealth - 10f, world.Player.hitpoints);
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Fire_bites_the_same_per_second_whatever_the_frame_rate(int framesPerSecond)
    {
        AIEnemy soldier = null!;
        using var world = new EnemyWorld((_, scene) => soldier = EnemyWorld.Soldier(scene, Vector3.Zero),
            playerAt: new Vector3(0, 0, -10f), frameTime: 1f / framesPerSecond);
        world.Host.RunUntil(() => world.Player.hitpoints < FullHealth, 1f, "the first hit");
        float first = world.Player.hitpoints;
        world.Host.RunFrames(framesPerSecond); // one second of hitting fire
        Assert.Equal(60f * soldier.Player_Healthnum, first - world.Player.hitpoints, 0.01f);
    }

    [Fact]
    public void The_Attack_flag_alone_deals_no_damage()
    {
        // The state machine is switched off before the first frame, so it never leaves "Idle".
        var (world, soldier) = Standoff(10f, s => s.SceneObject.GetComponent<Animator>()!.Enabled = false);
        using (world)
        {
            world.Host.RunFor(1f);
            Assert.True(Flag(soldier, AnimatorNames.Attack));
            Assert.Equal("Idle", soldier.Enemy_control.GetCurrentStateName(0));
            Assert.Equal(FullHealth, world.Player.hitpoints);
        }
    }

    [Fact]
    public void A_blocked_fire_ray_deals_no_damage_even_in_the_attack_state()
    {
        // A low wall stops the fire ray (raised 0.2) but not the sight ray (raised 0.7).
        var (world, soldier) = Standoff(10f, s => s.Fire_heigh = 0.2f,
            scene => EnemyWorld.Box(scene, new Vector3(0, 0.2f, -5f), new Vector3(3f, 0.4f, 0.3f)));
        using (world)
        {
            world.Host.RunFor(1f);
            Assert.Equal("Attack", soldier.Enemy_control.GetCurrentStateName(0));
            Assert.Equal(FullHealth, world.Player.hitpoints);
        }
    }

    [Theory]
    // A 0.9 m sandbag wall 1 m in front stops the sight ray from the default 0.7 m: the soldier takes cover and
    // never looks again from higher up.
    [InlineData(0.9f, null, false)]
    // Where the scene wants the soldier to see over its cover, its sight and fire heights clear the top...
    [InlineData(0.9f, 1.0f, true)]
    // ...or the cover placed in front of it is lower than its sight.
    [InlineData(0.6f, null, true)]
    public void A_soldier_sees_over_the_cover_in_front_only_when_its_sight_clears_the_top(float wallHeight, float? sightHeight, bool hits)
    {
        var (world, soldier) = Standoff(10f, s =>
            {
                s.EnemyCover = false;
                s.PatrolingWalk = false;
                if (sightHeight is { } h) s.Look_heigh = s.Fire_heigh = h;
            },
            scene => EnemyWorld.Box(scene, new Vector3(0, wallHeight / 2f, -1.4f), new Vector3(2.2f, wallHeight, 0.8f), name: "Sandbags"));
        using (world)
        {
            world.Host.RunFor(1.5f);
            Assert.Equal(hits ? Tags.Player : Engine.Core.SceneObject.Untagged, soldier.temp);
            Assert.Equal(hits, world.Player.hitpoints < FullHealth);
            Assert.Equal(hits ? "Attack" : "Cover", soldier.Enemy_control.GetCurrentStateName(0));
        }
    }

    [Theory]
    [InlineData(10f, true)]   // inside attack range: into cover, the hit flag stays
    [InlineData(17f, false)]  // beyond attack range (still noticed): the hit flag clears
    public void Blocked_sight_sends_to_cover_inside_attack_range_and_clears_the_hit_flag_beyond_it(float distance, bool coverAndFlag)
    {
        var (world, soldier) = Standoff(distance,
            extra: scene => EnemyWorld.Box(scene, new Vector3(0, 1f, -3f), new Vector3(4f, 2f, 0.3f)));
        using (world)
        {
            soldier.Playerhit_bullet = true;
            world.Host.RunFrames(2);
            Assert.Equal(Engine.Core.SceneObject.Untagged, soldier.temp);
            Assert.Equal(coverAndFlag, Flag(soldier, AnimatorNames.Cover));
            Assert.False(Flag(soldier, AnimatorNames.Attack));
            Assert.Equal(coverAndFlag, soldier.Playerhit_bullet);
            Assert.Equal(FullHealth, world.Player.hitpoints);
        }
    }

    [Fact]
    public void A_patrolling_soldier_shot_from_afar_stops_and_fires_back()
    {
        AIEnemy soldier = null!;
        using var world = new EnemyWorld((_, scene) => soldier = Patroller(scene), playerAt: new Vector3(0, 0, -30));
        world.Host.RunFor(0.5f);
        Assert.True(Flag(soldier, AnimatorNames.Walk));
        var stoppedAt = soldier.Transform.Position;

        soldier.Playerhit_bullet = true;
        world.Host.RunFor(1f);
        Assert.Equal(stoppedAt, soldier.Transform.Position);
        Assert.Equal("Attack", soldier.Enemy_control.GetCurrentStateName(0));
        Assert.True(world.Player.hitpoints < FullHealth);
        // It turned round to face the player behind it.
        Assert.True(soldier.Transform.Forward.Z < -0.5f);
    }

    [Theory]
    [InlineData(false)] // standing at its post
    [InlineData(true)]  // patrolling, standing on its waypoint
    public void A_soldier_shot_from_beyond_notice_range_waits_until_the_player_comes_near(bool patrol)
    {
        AIEnemy soldier = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            if (patrol)
            {
                var route = EnemyWorld.Route(scene, Vector3.Zero, Vector3.Zero, Vector3.Zero);
                soldier = EnemyWorld.Soldier(scene, Vector3.Zero, tune: s => { s.PatrolingWalk = true; s.waypoint_Group = route; });
            }
            else soldier = EnemyWorld.Soldier(scene, Vector3.Zero);
        }, playerAt: new Vector3(0, 0, -25));

        soldier.Playerhit_bullet = true;
        world.Host.RunFor(1f);
        Assert.True(soldier.Playerhit_bullet);
        Assert.False(Flag(soldier, AnimatorNames.Attack));
        Assert.Equal(Vector3.Zero, soldier.Transform.Position);
        Assert.Equal(FullHealth, world.Player.hitpoints);

        world.Player.Transform.Position = new Vector3(0, 0, -12);
        world.Host.RunFor(0.5f);
        Assert.True(world.Player.hitpoints < FullHealth);
    }

    [Fact]
    public void Burst_cycle_fires_two_seconds_freezes_two_then_fires_three()
    {
        var (world, soldier) = Standoff(10f);
        using (world)
        {
            // Per frame: did the player lose health, and is the animator frozen?
            var hits = new List<bool>();
            var frozen = new List<bool>();
            for (int frame = 0; frame < 60 * 8; frame++)
            {
                float before = world.Player.hitpoints;
                world.Host.RunFrames(1);
                hits.Add(world.Player.hitpoints < before);
                frozen.Add(soldier.Enemy_control.Speed == 0f);
            }
            var runs = Runs(hits);
            // Hitting fire for 2 s (curTime 2 counts down only on hits), a frozen pause of 2 s, then 3 s of fire.
            Assert.True(runs.Count >= 3, string.Join(",", runs));
            Assert.True(runs[0].Value);
            Assert.InRange(runs[0].Length, 119, 121);
            Assert.False(runs[1].Value);
            Assert.InRange(runs[1].Length, 119, 122);
            Assert.InRange(runs[2].Length, 179, 181);
            int pauseStart = runs[0].Length;
            Assert.All(frozen.Skip(pauseStart + 1).Take(runs[1].Length - 2), Assert.True);
            // The last hitting frame takes curTime below 0 and freezes the animator in the same decision.
            Assert.All(frozen.Take(pauseStart - 1), Assert.False);
        }
    }

    [Fact]
    public void Cover_cycle_hides_five_seconds_engages_two_hides_three_engages_two()
    {
        var (world, soldier) = Standoff(10f, s => s.EnemyCover = true);
        using (world)
        {
            // Sample the middle of each phase: cover 0-5 s, engage 5-7, cover 7-10, engage 10-12, cover 12-15.
            (float At, bool Engaging)[] phases = [(2.5f, false), (6f, true), (8.5f, false), (11f, true), (13.5f, false)];
            float now = 1f / 60f;
            float lastHealth = world.Player.hitpoints;
            foreach (var (at, engaging) in phases)
            {
                world.Host.RunFor(at - now);
                now = at;
                Assert.Equal(engaging, Flag(soldier, AnimatorNames.Attack));
                Assert.Equal(!engaging, Flag(soldier, AnimatorNames.Cover));
                Assert.Equal(engaging ? "Attack" : "Cover", soldier.Enemy_control.GetCurrentStateName(0));
                if (!engaging) Assert.Equal(lastHealth, world.Player.hitpoints);
                else Assert.True(world.Player.hitpoints < lastHealth, $"damage while engaging at {at} s");
                // Let the phase run on a little before the next sample; cover phases must not hurt.
                lastHealth = world.Player.hitpoints;
                if (!engaging) continue;
                world.Host.RunFor(1.5f);
                now += 1.5f;
                lastHealth = world.Player.hitpoints;
            }
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Soldiers_stand_idle_while_the_player_is_dead_or_the_survive_offer_shows(bool dead, bool offer)
    {
        var (world, soldier) = Standoff(10f);
        using (world)
        {
            world.Host.RunFor(0.5f);
            Assert.True(world.Player.hitpoints < FullHealth);
            float health = world.Player.hitpoints;
            world.Player.Playerdie = dead;
            world.Player.Givehealth = offer;
            world.Host.RunFor(1f);
            Assert.True(Flag(soldier, AnimatorNames.Idle));
            Assert.False(Flag(soldier, AnimatorNames.Attack));
            Assert.Equal("Idle", soldier.Enemy_control.GetCurrentStateName(0));
            Assert.Equal(health, world.Player.hitpoints);
        }
    }

    static List<(bool Value, int Length)> Runs(List<bool> values)
    {
        var runs = new List<(bool, int)>();
        foreach (var v in values)
        {
            if (runs.Count > 0 && runs[^1].Item1 == v) runs[^1] = (v, runs[^1].Item2 + 1);
            else runs.Add((v, 1));
        }
        return runs;
    }
}
