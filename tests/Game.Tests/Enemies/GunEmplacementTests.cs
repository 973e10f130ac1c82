/*
 * Checks the gun emplacement's firing in a small headless world, once per template variant where
 * both matter. Emplacement builds the world with the gun at the origin and the player 12 m ahead.
 * Watch then steps it frame by frame and turns drops in the player's health into a list of hit
 * times. The tests compare that list, the muzzle jet and the scene's pending delayed calls with
 * the expected rhythm of fire.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Enemies;

/// <summary>
/// xUnit runs test classes that share a collection name one after another, so these tests do not
/// overlap with the other classes in it.
/// </summary>
[Collection("Static instances")]
public sealed class GunEmplacementTests
{
    static (EnemyWorld World, SceneObject Gun) Emplacement(bool secondClass, bool wall)
    {
        // Filled in by the builder callback, which has to run inside the EnemyWorld constructor
        // for the returned gun to be set.
        SceneObject gun = null!;
        var world = new EnemyWorld((_, scene) =>
        {
            var template = secondClass ? GunEmplacement.Template2 : GunEmplacement.Template;
            gun = template.Create(scene, Vector3.Zero, Quaternion.Identity).Transform.Find("HeavyGun")!.SceneObject;
            // At z = 6 the wall stands halfway between gun and player and is 3 m high, so it cuts
            // the line of fire.
            if (wall) EnemyWorld.Box(scene, new Vector3(0, 1.5f, 6f), new Vector3(6f, 3f, 0.5f));
        }, playerAt: new Vector3(0, 0, 12));
        return (world, gun);
    }

    /// <summary>Runs <paramref name="seconds"/> and returns the game times of frames in which the player lost health, and whether the jet played.</summary>
    static (List<double> Hits, bool JetPlayed) Watch(EnemyWorld world, SceneObject gun, float seconds)
    {
        var jet = gun.Transform.Find("MuzzleJet")!.SceneObject.GetComponent<ParticleSystem>()!;
        var hits = new List<double>();
        bool played = false;
        int frames = (int)MathF.Round(seconds * 60f);
        // One frame per step lets a health loss be dated to its frame; 10.5 s gives 630 steps.
        for (int i = 0; i < frames; i++)
        {
            float before = world.Player.hitpoints;
            world.Host.RunFrames(1);
            if (world.Player.hitpoints < before)
            {
                Assert.Equal(1f, before - world.Player.hitpoints);
                hits.Add(world.Host.Runtime.Time.Time);
            }
            // Latched, because the jet may have stopped again by the last frame.
            played |= jet.IsPlaying;
        }
        return (hits, played);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fires_one_point_about_once_a_second_at_a_player_in_the_open(bool secondClass)
    {
        var (world, gun) = Emplacement(secondClass, wall: false);
        using (world)
        {
            var (hits, played) = Watch(world, gun, 10.5f);
            Assert.True(played);
            Assert.InRange(hits.Count, 9, 10);
            // Once a second plus at most one physics step (and the frame that runs the call).
            for (int i = 1; i < hits.Count; i++)
                Assert.InRange(hits[i] - hits[i - 1], 1.0 - 1e-4, 1.0 + 0.02 + 1.0 / 60 + 1e-4);
            // The gun looks straight at the player.
            var toPlayer = Vector3.Normalize(world.Player.Transform.Position - gun.Transform.Position);
            // A dot product above 0.9999 means the aim is off by less than about 0.8 degrees.
            Assert.True(Vector3.Dot(gun.Transform.Forward, toPlayer) > 0.9999f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blocked_line_still_flashes_but_deals_no_damage(bool secondClass)
    {
        var (world, gun) = Emplacement(secondClass, wall: true);
        using (world)
        {
            var (hits, played) = Watch(world, gun, 3.5f);
            Assert.True(played);
            Assert.Empty(hits);
        }
    }

    [Fact]
    public void After_the_player_dies_no_new_shots_are_scheduled()
    {
        var (world, gun) = Emplacement(secondClass: false, wall: false);
        using (world)
        {
            world.Host.RunFor(2.5f);
            world.Player.Playerdie = true;
            // Read at the moment of death, so the final comparison also covers shots that were
            // already scheduled: they must not hurt a dead player.
            float health = world.Player.hitpoints;
            world.Host.RunFor(1.1f);
            // Calls scheduled before the death may still run for up to a second; then nothing is pending.
            Assert.Equal(0, world.Scene.PendingDelayedCallCount);
            world.Host.RunFor(1.1f);
            var jet = gun.Transform.Find("MuzzleJet")!.SceneObject.GetComponent<ParticleSystem>()!;
            Assert.False(jet.IsPlaying);
            Assert.Equal(health, world.Player.hitpoints);
        }
    }
}
