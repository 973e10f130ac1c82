/*
 * Checks the firing effects and recoil of EnemyGun frame by frame. The first test assembles a gun
 * by hand from counting parts, so that shots, shells and sound restarts can be tallied; the second
 * takes the gun of a real soldier and measures its movement along local Z. EnemyWorld runs the
 * set-up callback while it is being constructed, which is why the captured variables can be used
 * straight afterwards.
 */
using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Enemies;

/// <summary>
/// xUnit runs the tests of one collection one after another, so those that touch shared static
/// state do not overlap.
/// </summary>
[Collection("Static instances")]
public sealed class EnemyGunTests
{
    [Fact]
    public void An_active_gun_makes_one_flash_one_sound_restart_and_one_shell_per_frame()
    {
        EnemyGun gun = null!;
        ParticleSystem smoke = null!;
        var shells = new List<SceneObject>();
        using var world = new EnemyWorld((_, scene) =>
        {
            var model = scene.CreateObject("Rifle");
            model.Transform.Position = new Vector3(0, 1.4f, 0);
            var sound = model.AddComponent<AudioSource>();
            sound.Clip = EnemySounds.RifleCrack();
            var flash = scene.CreateObject("Flash", model.Transform);
            flash.SetActive(false);
            var smokeObject = scene.CreateObject("Smoke", model.Transform);
            smoke = smokeObject.AddComponent<ParticleSystem>();
            // With a long lifetime, no emission of its own and a cap well above the shots fired,
            // AliveCount is a running total of the puffs the gun has emitted.
            smoke.StartLifetime = 100f;
            smoke.EmissionRate = 0f;
            smoke.MaxParticles = 500;
            var port = scene.CreateObject("Port", model.Transform);
            gun = model.AddComponent<EnemyGun>();
            gun.fireAudioSource = sound;
            gun.muzzle = flash.Transform;
            gun.muzzlesmoke = smokeObject.Transform;
            gun.shellPos = port.Transform;
            // The template notes each shell it creates, so the list's length is the number
            // ejected.
            gun.shell = new Template("CountedShell", s =>
            {
                var shell = s.CreateObject("Shell");
                shell.AddComponent<Irontrack.Engine.Physics.Rigidbody>().UseGravity = false;
                shells.Add(shell);
                return shell;
            });
        }, playerAt: new Vector3(0, 0, -50));

        // The first frame fired once; its shell comes a frame later (a wait of 0 s still waits for the next frame).
        // Every shot turns the flash to a new random roll.
        var rolls = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            world.Host.RunFrames(1);
            var roll = Engine.Mathematics.MathEx.ToEuler(gun.muzzle.LocalRotation);
            Assert.Equal(0f, roll.X, 3);
            Assert.Equal(0f, roll.Y, 3);
            rolls.Add(roll.Z);
        }
        // One shot came before the loop and 30 within it, making 31 puffs; the last shot's shell
        // is still pending, so there are 30 shells.
        Assert.Equal(31, smoke.AliveCount);
        Assert.Equal(30, shells.Count);
        // The rolls are random, so a few repeats among the 30 are tolerated.
        Assert.True(rolls.Count > 25);
        Assert.True(gun.fireAudioSource.IsPlaying);
        // Each shot restarts the clip, so playback can never be further on than one frame of 1/60
        // s.
        Assert.InRange(gun.fireAudioSource.PlaybackTime, 0f, 1f / 60f + 1e-4f);
        Assert.InRange(gun.fireAudioSource.Pitch, 0.9f, 1f);

        // Switched off, it stops: no more shells, and the pending shell routine ends with it.
        gun.SceneObject.SetActive(false);
        world.Host.RunFrames(10);
        Assert.Equal(30, shells.Count);
    }

    [Fact]
    public void Each_shot_kicks_the_gun_back_and_it_eases_home()
    {
        EnemyGun gun = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            var soldier = EnemyWorld.Soldier(scene, new Vector3(20, 0, 0));
            gun = soldier.GetComponentInChildrenOf<EnemyGun>();
            // The pulse and the soldier's behaviour are switched off so that nothing but the test
            // decides when the gun fires.
            soldier.SceneObject.GetComponent<RiflePulse>()!.Enabled = false;
            soldier.Enabled = false;
        }, playerAt: new Vector3(0, 0, -50));
        gun.Enabled = true;
        float before = gun.Transform.LocalPosition.Z;
        world.Host.RunFrames(1);
        // Recoil moves the gun towards lower local Z, so a kick comes out positive.
        float kick = before - gun.Transform.LocalPosition.Z;
        Assert.InRange(kick, 0.01f * 0.9f, 0.05f);
        // Firing on, it shudders near its rest rather than creeping back.
        world.Host.RunFor(2f);
        // Two seconds at 60 frames is about 120 shots; kicks of even 0.009 would add up to over 1
        // unit if the gun did not ease back between them.
        Assert.InRange(before - gun.Transform.LocalPosition.Z, 0f, 0.13f);
    }
}

internal static class ComponentLookup
{
    /// <summary>
    /// Inactive children are searched too, so a gun on a switched-off object is found. A missing
    /// component still comes back as null, because the null-forgiving mark does nothing at run
    /// time.
    /// </summary>
    public static T GetComponentInChildrenOf<T>(this Component c) where T : class =>
        c.SceneObject.GetComponentInChildren<T>(includeInactive: true)!;
}
