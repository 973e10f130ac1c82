/*
 * Checks how a widget's alpha fade advances frame by frame on game time or real time, and how it
 * restarts, jumps and waits. Each test gets one opaque red image from Overlay, starts a fade with
 * CrossFadeAlpha, runs frames of 1/60 s and reads DrawColor, the colour with the fade applied. The
 * rig owns the host, so each test disposes it.
 */
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.UI;

public class ColorFadeTests
{
    static (UiRig Rig, Image Image) Overlay()
    {
        // Filled in by the build callback while the rig's constructor loads the scene, so it is
        // set before the return.
        Image image = null!;
        var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Hud");
            image = UiFactory.CreateImage(canvas.Transform, "Pain", new Color(1, 0, 0, 1));
        });
        return (rig, image);
    }

    [Theory]
    [InlineData(1f, false, 0.5f)]   // half-way after 0.25 s of a 0.5 s fade
    [InlineData(0f, false, 1f)]     // paused game: a fade on game time holds
    [InlineData(0f, true, 0.5f)]    // a fade on real time goes on while paused
    [InlineData(2f, false, 0f)]     // double speed: done
    public void Alpha_fades_over_game_or_real_time(float timeScale, bool ignoreTimeScale, float alphaAfterQuarterSecond)
    {
        var (rig, image) = Overlay();
        using var _ = rig;
        rig.Test.Runtime.Time.TimeScale = timeScale;
        image.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale);
        // 15 frames are 0.25 s of real time; at scale 2 the game clock has run 0.5 s, the whole
        // fade.
        rig.Test.Host.RunFrames(15);
        Assert.Equal(alphaAfterQuarterSecond, image.DrawColor.A, 2);
        Assert.Equal(1f, image.Color.A); // the game's colour is untouched
    }

    [Fact]
    public void A_new_fade_starts_from_where_the_last_one_is_and_zero_duration_jumps()
    {
        var (rig, image) = Overlay();
        using var _ = rig;
        image.CrossFadeAlpha(0f, 0f, false);
        Assert.Equal(0f, image.DrawColor.A);
        image.CrossFadeAlpha(1f, 1f, false);
        rig.Test.Host.RunFrames(30);          // 0.5 s: alpha 0.5
        image.CrossFadeAlpha(0f, 0.5f, false);
        rig.Test.Host.RunFrames(15);          // half of the new fade: 0.5 -> 0.25
        Assert.Equal(0.25f, image.DrawColor.A, 2);
        Assert.Equal(1f, image.DrawColor.R, 3); // colour channels stay
    }

    [Fact]
    public void A_fade_of_a_hidden_widget_waits_until_it_shows()
    {
        var (rig, image) = Overlay();
        using var _ = rig;
        image.CrossFadeAlpha(0f, 0.5f, false);
        image.SceneObject.SetActive(false);
        // 60 frames are twice the fade's length, yet it is still running because a hidden widget's
        // fade does not advance. The 30 frames after showing it are the full 0.5 s.
        rig.Test.Host.RunFrames(60);
        Assert.True(image.Fade.IsRunning);
        image.SceneObject.SetActive(true);
        rig.Test.Host.RunFrames(30);
        Assert.False(image.Fade.IsRunning);
        Assert.Equal(0f, image.DrawColor.A);
    }
}
