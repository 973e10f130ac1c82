using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

namespace Irontrack.Game.Tests.Enemies;

/// <summary>
/// The soldier's muzzle flash, frame by frame: a flash starts in every firing frame (in the delayed-call pass,
/// after the per-frame steps); a sounded one shows the muzzle, shows it again 0.5 s later and hides it after 1 s, a
/// plain one hides it after 0.5 s. Overlapping flashes step oldest first, and flashes end with the soldier's routines.
/// Index 0 below is the scene's first frame; the muzzle state is read after each frame.
/// </summary>
[Collection("Static instances")]
public sealed class SoldierMuzzleFlashTests
{
    const int HalfSecond = 30; // frames at the host's 60 frames a second

    // Shorter than a frame: the shared gunfire source is silent again by the next frame, so every flash in the
    // "Attack" state is a sounded one.
    static AudioClip[] InstantGunshots() =>
        [.. Enumerable.Range(0, 3).Select(i => AudioClip.FromSamples($"shot{i}", [0f], 44100))];

    static (EnemyWorld World, AIEnemy Soldier) Standoff(bool gunfireBusy)
    {
        AIEnemy soldier = null!;
        var world = new EnemyWorld((_, scene) =>
        {
            soldier = EnemyWorld.Soldier(scene, Vector3.Zero, yaw: 180f, tune: s => s.hurtsounds = InstantGunshots());
            if (!gunfireBusy) return;
            // A looping clip keeps the shared source playing: every flash is a plain one.
            var source = scene.FindWithTag(Tags.NPC)!.GetComponent<AudioSource>()!;
            source.Clip = AudioClip.FromSamples("loop", new float[4410], 44100);
            source.Loop = true;
            source.PlayOnEnable = true;
        }, playerAt: new Vector3(0, 0, -10));
        return (world, soldier);
    }

    // Runs frames up to index last; before each frame, act gets the index of the frame about to run.
    static (List<bool> Shown, int Gunshots) Record(EnemyWorld world, AIEnemy soldier, int last, Action<int> act)
    {
        var shown = new List<bool> { soldier.muzzle.ActiveSelf };
        var gunfire = soldier.bulletfire;
        var clip = gunfire.Clip;
        int gunshots = 0;
        for (int frame = 1; frame <= last; frame++)
        {
            act(frame);
            world.Host.RunFrames(1);
            shown.Add(soldier.muzzle.ActiveSelf);
            // Each gunshot changes the source's clip: the one just played moves to the front and is not drawn next.
            if (gunfire.Clip != clip) { gunshots++; clip = gunfire.Clip; }
        }
        return (shown, gunshots);
    }

    static void AssertShown(List<bool> shown, bool expected, int from, int to)
    {
        for (int i = from; i <= to; i++)
            Assert.True(shown[i] == expected, $"frame {i}: muzzle {(shown[i] ? "shown" : "hidden")}, expected {(expected ? "shown" : "hidden")}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Flashes_of_every_firing_frame_overlap_as_their_routines_would(bool gunfireBusy)
    {
        const int lastShot = 90; // inside the first 2 s of hitting fire, before the burst pause
        var (world, soldier) = Standoff(gunfireBusy);
        using (world)
        {
            var (shown, gunshots) = Record(world, soldier, lastShot + 3 * HalfSecond, frame =>
            {
                if (frame == lastShot + 1) world.Player.Playerdie = true; // the soldier stops firing
            });

            // Frame 0 is not yet in the "Attack" state: its flash is plain and hides the muzzle half a second later,
            // after that frame's own flash showed it.
            AssertShown(shown, true, 0, HalfSecond - 1);
            Assert.False(shown[HalfSecond]);
            if (gunfireBusy)
            {
                // Plain flashes only: each frame's new flash shows the muzzle, the one from half a second ago hides it.
                AssertShown(shown, false, HalfSecond, shown.Count - 1);
                Assert.Equal(0, gunshots);
                return;
            }
            // Sounded flashes: the one from a second ago hides the muzzle, then the one from half a second ago shows it
            // again, so it stays shown until half a second after the last shot and hides half a second later.
            AssertShown(shown, true, HalfSecond + 1, lastShot + HalfSecond);
            AssertShown(shown, false, lastShot + HalfSecond + 1, shown.Count - 1);
            Assert.Equal(lastShot, gunshots);
            Assert.Empty(world.Errors);
        }
    }

    [Fact]
    public void Switching_the_soldier_off_ends_its_flashes_and_the_next_ones_start_afresh()
    {
        var (world, soldier) = Standoff(gunfireBusy: true);
        using (world)
        {
            var (shown, _) = Record(world, soldier, 2 * HalfSecond, frame =>
            {
                if (frame == 1) world.Player.Playerdie = true; // one flash, at frame 0
                if (frame == 5) soldier.SceneObject.SetActive(false);
                if (frame == 6) soldier.SceneObject.SetActive(true);
                if (frame == 10) world.Player.Playerdie = false; // firing again from frame 10
            });

            // The flash of frame 0 ended with the routines before it could hide the muzzle; the flashes from
            // frame 10 on show it until the first of them is half a second old.
            AssertShown(shown, true, 0, 10 + HalfSecond - 1);
            AssertShown(shown, false, 10 + HalfSecond, shown.Count - 1);
            Assert.Empty(world.Errors);
        }
    }
}
