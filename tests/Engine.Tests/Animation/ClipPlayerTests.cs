/*
 * Plays clips on a small jointed model through simulated frames and checks when they end, which
 * pose they leave behind and how one gives way to another. Gun builds the model in the TestHost
 * callback and loads the scene, and Fire makes the clip that the tests share. Time moves on
 * through RunFor and RunFrames, so an assertion placed straight after a player call tests what
 * that call does at once, before another frame.
 */
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Tests.Animation;

public class ClipPlayerTests
{
    sealed class Gun : IDisposable
    {
        public readonly TestHost Test;
        /// <summary>
        /// Player and Slide are filled by the scene callback, which must have run by the time Load
        /// returns; the null! initialisers merely stand until then.
        /// </summary>
        public ClipPlayer Player = null!;
        public Transform Slide = null!;

        public Gun(params AnimationClip[] clips)
        {
            Test = new TestHost(scene =>
            {
                var model = scene.CreateObject("pistol");
                var body = scene.CreateObject("body", model.Transform);
                // The slide sits two levels below the player's object, so a track named "slide"
                // has to be found deeper than the direct children.
                Slide = scene.CreateObject("slide", body.Transform).Transform;
                Player = model.AddComponent<ClipPlayer>();
                foreach (var clip in clips) Player.AddClip(clip);
            });
            Test.Load();
        }

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// The motion goes out and back: the slide is at Z -0.1 and the model tilted by -10 degrees at
    /// half the length, and both are at zero at the start and end. The last pose is therefore the
    /// rest pose.
    /// </summary>
    static AnimationClip Fire(float length = 1f)
    {
        var fire = new AnimationClip("fire", length);
        fire.Track("slide").Position(0f, Vector3.Zero).Position(length / 2, new Vector3(0, 0, -0.1f)).Position(length, Vector3.Zero);
        fire.Track("").Rotation(0f, Vector3.Zero).Rotation(length / 2, new Vector3(-10, 0, 0)).Rotation(length, Vector3.Zero);
        return fire;
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(1f, 1.1f)]
    [InlineData(0.6f, 1f)]
    [InlineData(1f, 0.5f)]
    public void Is_playing_ends_after_the_length_divided_by_the_speed(float length, float speed)
    {
        using var gun = new Gun(Fire(length));
        float expected = length / speed;

        Assert.True(gun.Player.Play("fire", speed));
        Assert.True(gun.Player.IsPlaying("fire"));

        // The end is bracketed to allow for whole frames. With length 1 and speed 2 the clip lasts
        // 0.5 s: after 28 frames (0.467 s) it must still play, and after 31 (0.517 s) it must be
        // over.
        gun.Test.Host.RunFor(expected - 2f / 60f);
        Assert.True(gun.Player.IsPlaying());
        gun.Test.Host.RunFrames(3);
        Assert.False(gun.Player.IsPlaying());
        Assert.False(gun.Player.IsPlaying("fire"));
    }

    [Fact]
    public void A_clip_moves_the_named_parts_and_leaves_them_on_its_last_pose()
    {
        using var gun = new Gun(Fire());
        gun.Player.Play("fire");

        gun.Test.Host.RunFor(0.5f);
        Assert.Equal(-0.1f, gun.Slide.LocalPosition.Z, 0.005f);
        // WrapAngle is needed because a tilt of -10 degrees may read back as 350.
        Assert.Equal(-10f, Irontrack.Engine.Mathematics.MathEx.WrapAngle(gun.Player.Transform.LocalEulerAngles.X), 0.5f);

        gun.Test.Host.RunFor(0.6f);
        Assert.False(gun.Player.IsPlaying());
        Assert.Equal(Vector3.Zero, gun.Slide.LocalPosition);
    }

    [Fact]
    public void A_clip_cut_short_by_switching_the_model_off_leaves_it_on_the_last_pose()
    {
        using var gun = new Gun(Fire());
        gun.Player.Play("fire");
        gun.Test.Host.RunFor(0.5f);

        // The clip is cut at its middle key, where the pose is farthest from rest. No frame runs
        // before the assertions, so switching off must itself apply the last pose, or the model
        // would stay half-way through its shot.
        gun.Player.SceneObject.SetActive(false);
        Assert.False(gun.Player.IsPlaying());
        Assert.Equal(Vector3.Zero, gun.Slide.LocalPosition);
        Assert.Equal(0f, Irontrack.Engine.Mathematics.MathEx.WrapAngle(gun.Player.Transform.LocalEulerAngles.X), 0.01f);
    }

    [Fact]
    public void Playing_another_clip_stops_the_first_and_a_looping_clip_plays_until_stopped()
    {
        var idle = new AnimationClip("idle", 0.5f, ClipWrap.Loop);
        using var gun = new Gun(Fire(), idle);

        gun.Player.Play("fire");
        gun.Player.Play("idle");
        Assert.False(gun.Player.IsPlaying("fire"));

        // Three seconds are six rounds of the 0.5 s loop.
        gun.Test.Host.RunFor(3f);
        Assert.True(gun.Player.IsPlaying("idle"));
        gun.Player.Stop();
        Assert.False(gun.Player.IsPlaying());
    }

    [Fact]
    public void Time_scale_zero_holds_a_clip_where_it_is()
    {
        using var gun = new Gun(Fire());
        gun.Player.Play("fire");
        gun.Test.Host.RunFor(0.25f);
        var pose = gun.Slide.LocalPosition;

        // At 0.25 s the slide is between keys, so a restart or a jump to the end would change the
        // pose. The 5 s that follow would outlast the clip if it still advanced.
        gun.Test.Runtime.Time.TimeScale = 0f;
        gun.Test.Host.RunFor(5f);

        Assert.True(gun.Player.IsPlaying("fire"));
        Assert.Equal(pose, gun.Slide.LocalPosition);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_pose_of_the_moment()
    {
        var lower = new AnimationClip("lower", 1f, ClipWrap.ClampForever);
        // Fire leaves the slide's Y at zero, so Y alone shows how far the fade has come.
        lower.Track("slide").Position(0f, new Vector3(0, -1, 0));
        using var gun = new Gun(Fire(), lower);

        gun.Player.Play("fire");
        gun.Test.Host.RunFrames(6);
        gun.Player.CrossFade("lower", 0.5f);
        // The old clip counts as stopped as soon as the fade begins, although the blend starts
        // from its pose.
        Assert.False(gun.Player.IsPlaying("fire"));
        gun.Test.Host.RunFor(0.1f);
        float partWay = gun.Slide.LocalPosition.Y;
        // One fifth of the way through the fade, Y must be strictly between the two poses; the
        // exact blend curve is left open.
        Assert.InRange(partWay, -0.99f, -0.01f);

        gun.Test.Host.RunFor(0.5f);
        Assert.Equal(-1f, gun.Slide.LocalPosition.Y, 1e-4f);
        Assert.True(gun.Player.IsPlaying("lower"));
    }

    [Fact]
    public void An_unknown_clip_is_warned_once_and_does_not_play()
    {
        using var gun = new Gun(Fire());

        Assert.False(gun.Player.Play("reload"));
        Assert.False(gun.Player.Play("reload"));
        Assert.Equal(0f, gun.Player.GetLength("reload"));
        Assert.Equal(1f, gun.Player.GetLength("fire"));

        Assert.False(gun.Player.IsPlaying());
        // The single warning covers both Play calls and GetLength, so asking for the length of an
        // unknown clip must not add another.
        Assert.Single(gun.Test.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'reload'"));
    }
}
