/*
 * Builds the player from PlayerTemplate in a small scene and checks what the assembled object
 * does: its links and cameras, animators and head bob, movement sounds, and the body left behind
 * on death. TemplateRig loads the scene, waits until the player stands and clears the shared state
 * again on disposal. The tests steer through the player's own methods or through input overrides,
 * run frames, and then read the audio sources, animators or transforms. The last test needs no
 * rig, as it examines only the sound clips.
 */
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Player;

/// <summary>
/// The template publishes the player in a static field, so these tests share a collection with the
/// others that touch such instances and don't run in parallel with them.
/// </summary>
[Collection("Static instances")]
public class PlayerTemplateTests
{
    /// <summary>The real player template on a floor, with a ladder up a wall ahead (face at z = 6).</summary>
    sealed class TemplateRig : IDisposable
    {
        public readonly HeadlessHost Host = new(1);
        public playercontroller Player = null!;

        public TemplateRig(int character = GameCounts.Boy)
        {
            Host.Runtime.Log.EchoToConsole = false;
            // Stored before the scene loads, because the player is created during the load and the
            // chosen character decides which dead body appears later.
            Host.Runtime.Progress.SetInt(ProgressKeys.SelectedCharacter, character);
            Host.Runtime.Scenes.Register("Test", scene =>
            {
                PlayerRig.Box(scene, "floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
                PlayerRig.Box(scene, "wall", new Vector3(20, 2.25f, 8), new Vector3(6, 4.5f, 4));
                var ladder = PlayerRig.Box(scene, "ladder", new Vector3(20, 0, 5.95f), new Vector3(1.2f, 5f, 1f), trigger: true);
                // Puts the volume at z 5 to 6, right in front of the wall's face, and y 0 to 5.
                ladder.Center = new Vector3(0, 2.5f, -0.45f);
                ladder.SceneObject.AddComponent<Ladder>();
                Player = PlayerTemplate.Create(scene, Vector3.Zero, Quaternion.Identity);
            });
            Host.LoadScene("Test");
            // The player needs some frames to come to rest on the floor; tests that walk or jump
            // start from a grounded state.
            Host.RunUntil(() => Player.controller!.IsGrounded, 2f, "the player stands");
        }

        public AudioSource Steps => Player.myAudioSource!;

        /// <summary>
        /// Overrides are cleared while the host still exists, and the static instances are reset
        /// last so that the next test doesn't meet this player.
        /// </summary>
        public void Dispose()
        {
            Host.Runtime.Input.ClearOverrides();
            Host.Dispose();
            StaticInstances.Reset();
        }
    }

    [Fact]
    public void The_template_is_a_complete_player_whose_links_are_found_when_it_is_created()
    {
        using var rig = new TemplateRig();
        var player = rig.Player;
        var root = player.SceneObject;

        Assert.Equal("playerController", root.Name);
        Assert.Equal(Tags.Player, root.Tag);
        Assert.Same(player, playercontroller.instance);
        Assert.NotNull(player.controller);
        Assert.Same(root.GetComponent<playerrotate>(), player.rotatescript);
        Assert.NotNull(player.mycamera!.SceneObject.GetComponent<camerarotate>());
        Assert.Equal(2, player.Deadplayer!.Length);
        Assert.All(new[] { player.walkloop, player.runloop, player.crouchloop, player.climbloop, player.jumpclip, player.landclip }, Assert.NotNull);
        Assert.NotNull(player.healthslider);
        Assert.NotNull(player.painflashtexture);

        // Sorted by depth, the world camera comes first and the weapon camera second. The second
        // clears only depth, so the weapon is drawn over the finished world picture and isn't
        // hidden by walls close to the player.
        var cameras = root.GetComponentsInChildren<Camera>().OrderBy(c => c.Depth).ToList();
        Assert.Equal(2, cameras.Count);
        Assert.False(cameras[0].SeesLayer(PlayerTemplate.WeaponLayer));
        Assert.Equal(CameraClear.DepthOnly, cameras[1].ClearMode);
        Assert.True(cameras[1].SeesLayer(PlayerTemplate.WeaponLayer));
        // A weapon part on another layer would be drawn by the world camera, which leaves out only
        // the weapon layer.
        Assert.All(player.weaponroot!.SceneObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(PlayerTemplate.WeaponLayer, r.SceneObject.Layer));
        Assert.Equal(1.75f, player.mycamera.LocalPosition.Y, 3);
    }

    [Fact]
    public void Walking_drives_the_animators_and_the_head_bobs()
    {
        using var rig = new TemplateRig();
        var player = rig.Player;
        var head = player.head!;
        var animator = head.SceneObject.GetComponent<Animator>()!;
        // The resting height is taken before any walking, as the reference for the bob.
        var rest = head.LocalPosition;

        player.Move_ver(1f);
        var heights = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            rig.Host.RunFrames(1);
            heights.Add(head.LocalPosition.Y);
        }

        Assert.True(animator.GetBool(AnimatorNames.Grounded));
        // The range lies around the walking speed of 4 that StanceTests reads from the player; a
        // standing player at 0 or a runner at 8 would fall outside it.
        Assert.InRange(animator.GetFloat(AnimatorNames.SpeedParameter), 3f, 4.2f);
        Assert.InRange(player.weaponroot!.SceneObject.GetComponent<Animator>()!.GetFloat(AnimatorNames.SpeedParameter), 3f, 4.2f);
        Assert.True(heights.Max() - rest.Y > 0.01f, "the head rises with each step");
        // Only the second half of the 90 frames counts here, since the heights at the start are
        // near rest anyway and would satisfy the check without a full step.
        Assert.True(heights.Skip(45).Min() - rest.Y < 0.005f, "and comes back down between steps");
    }

    [Fact]
    public void Each_way_of_moving_plays_its_own_loop_and_standing_still_pauses_it()
    {
        using var rig = new TemplateRig();
        var player = rig.Player;
        var input = rig.Host.Runtime.Input;

        player.Move_ver(1f);
        rig.Host.RunFrames(30);
        Assert.Same(player.walkloop, rig.Steps.Clip);
        Assert.True(rig.Steps.IsPlaying);
        Assert.True(rig.Steps.Loop);

        // Fire2 held while walking forward switches to running, and the source must swap its clip
        // without stopping.
        input.OverrideButton(InputNames.Fire2, true);
        rig.Host.RunFrames(30);
        Assert.Same(player.runloop, rig.Steps.Clip);
        Assert.True(rig.Steps.IsPlaying);

        // Fire2 is released before crouching, so the crouch loop is tested without the run button
        // in play.
        input.OverrideButton(InputNames.Fire2, null);
        player.crouchPlayer();
        rig.Host.RunFrames(30);
        Assert.Same(player.crouchloop, rig.Steps.Clip);
        Assert.True(rig.Steps.IsPlaying);

        player.Move_ver(0f);
        rig.Host.RunFrames(30);
        Assert.False(rig.Steps.IsPlaying);
    }

    [Fact]
    public void A_jump_plays_the_jump_clip_on_both_sources_and_the_landing_plays_the_land_clip()
    {
        using var rig = new TemplateRig();
        var player = rig.Player;
        // A jump tapped too early would be ignored, so the test waits until the game clock has
        // passed 1.6 seconds.
        rig.Host.RunUntil(() => rig.Host.Runtime.Time.Time > 1.6, 3f, "the first jump may start");

        rig.Host.Runtime.Input.Tap(InputNames.Jump);
        // Count the one-shots each source starts over the jump and its landing.
        int stepsStarted = 0, contactsStarted = 0, steps = 0, contacts = 0;
        // A start is seen as a rise in the number of playing one-shots from one frame to the next;
        // a one-shot that ends lowers the number and isn't counted.
        bool airborne = false;
        for (int i = 0; i < 60; i++)
        {
            rig.Host.RunFrames(1);
            if (rig.Steps.OneShotsPlaying > steps) stepsStarted++;
            if (player.myAudioSource2!.OneShotsPlaying > contacts) contactsStarted++;
            steps = rig.Steps.OneShotsPlaying;
            contacts = player.myAudioSource2.OneShotsPlaying;
            // Remembers whether the player was off the ground in any frame, so that a jump that
            // never happened can't pass as a landing.
            airborne |= !player.controller!.IsGrounded;
        }

        Assert.True(airborne);
        Assert.True(player.prevGrounded, "landed again");
        Assert.Equal(1, stepsStarted);     // the jump clip
        Assert.Equal(2, contactsStarted);  // the jump clip as the feet leave the ground, then the landing clip
    }

    [Fact]
    public void Climbing_plays_the_climbing_loop()
    {
        using var rig = new TemplateRig();
        var player = rig.Player;
        // Sets the player down one unit short of the volume, in line with the ladder, so that
        // walking forward leads into it.
        rig.Player.Transform.Position = new Vector3(20, 0, 4f);
        player.Move_ver(1f);
        rig.Host.RunUntil(() => player.Transform.Position.Y > 1f, 4f, "the player climbs");

        Assert.Same(player.climbloop, rig.Steps.Clip);
        Assert.True(rig.Steps.IsPlaying);
    }

    [Theory]
    [InlineData(GameCounts.Boy, "deadBoy", false)]
    [InlineData(GameCounts.Girl, "deadGirl", true)]
    public void The_dead_body_of_the_chosen_character_falls_on_its_back_and_lies(int character, string name, bool ponytail)
    {
        using var rig = new TemplateRig(character);
        rig.Player.oneTime = true;
        // Far more than the 1000 hit points LadderTests reads from an unhurt player, so this one
        // hit kills.
        rig.Player.Damage(5000f);
        rig.Host.RunFrames(1);

        var body = rig.Host.Scene.Find(name)!;
        Assert.NotNull(body);
        // The ponytail tells the two figures apart: it must exist on the girl and be missing on
        // the boy.
        Assert.Equal(ponytail, body.Transform.Find("figure")!.Find("Ponytail") is not null);
        var dead = body.GetComponent<DeadBody>()!;
        var figure = body.Transform.Find("figure")!;

        rig.Host.RunFrames(10);
        Assert.False(dead.IsLying);
        // The figure's up axis against world up gives 1 when upright and 0 when lying flat, so a
        // value strictly between shows the fall in progress after ten frames.
        float partWay = Vector3.Dot(figure.Up, Vector3.UnitY);
        Assert.InRange(partWay, 0.05f, 0.999f);

        rig.Host.RunFrames(60);
        Assert.True(dead.IsLying);
        // Both axes are needed: up along −Z alone would also fit a body lying on its face or side,
        // and only forward pointing up settles that it is on its back.
        Assert.Equal(-1f, Vector3.Dot(figure.Up, Vector3.UnitZ), 3);   // head towards −Z: on its back
        Assert.Equal(1f, Vector3.Dot(figure.Forward, Vector3.UnitY), 3); // face up
        Assert.NotNull(body.GetComponentInChildren<Camera>());
    }

    [Fact]
    public void The_movement_sounds_are_audible_and_the_loops_follow_the_pace()
    {
        AudioClip[] clips = [PlayerSounds.WalkLoop, PlayerSounds.RunLoop, PlayerSounds.CrouchLoop, PlayerSounds.ClimbLoop, PlayerSounds.JumpClip, PlayerSounds.LandClip];
        foreach (var clip in clips)
        {
            float peak = 0f;
            foreach (float s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
            // The lower bound catches a silent or nearly silent clip, the upper one samples beyond
            // full scale.
            Assert.InRange(peak, 0.2f, 1f);
            Assert.InRange(clip.Length, 0.1f, 2f);
        }
        // A faster pace means a shorter loop: running is shorter than walking, and crouching
        // longer.
        Assert.True(PlayerSounds.RunLoop.Length < PlayerSounds.WalkLoop.Length);
        Assert.True(PlayerSounds.CrouchLoop.Length > PlayerSounds.WalkLoop.Length);
    }
}
