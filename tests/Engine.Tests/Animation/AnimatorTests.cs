/*
 * Tests the Animator by stepping a headless scene and reading back its states, its normalized time
 * and the pose of a part. Soldier builds the state machine that four of the tests share; the other
 * two build small controllers of their own. Make puts a controller on an Animator in a loaded
 * TestHost and hands both back, and the caller disposes the host. Setting a parameter does not
 * change the state by itself: a test sets parameters, runs frames and only then checks.
 */
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A soldier-like machine: six bools, "Walk" and "Attack" among the states, a death that plays once.</summary>
    static AnimatorController Soldier(float blend = 0f)
    {
        // Idle starts out true, so a test clears it before raising another flag; otherwise two
        // transitions from any state would hold at once.
        var c = new AnimatorController()
            .AddBool("Idle", true).AddBool("Walk").AddBool("Run").AddBool("Cover").AddBool("Attack").AddBool("Death")
            .AddTrigger("Hit");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 2f);
        var walk = layer.AddState("Walk", 1f);
        var run = layer.AddState("Run", 0.8f);
        var attack = layer.AddState("Attack", 0.5f);
        var flinch = layer.AddState("Flinch", 0.4f, loop: false);
        var death = layer.AddState("Death", 1.5f, loop: false);
        // The WhenFalse("Death") guard is what makes death final: with Death and Run both true,
        // only the transition to Death qualifies. The blend goes to these four states alone, not
        // to Death or Flinch.
        foreach (var (state, flag) in new[] { (idle, "Idle"), (walk, "Walk"), (run, "Run"), (attack, "Attack") })
            layer.FromAny(state).WhenTrue(flag).WhenFalse("Death").Over(blend);
        layer.FromAny(death).WhenTrue("Death");
        layer.FromAny(flinch).WhenTrue("Hit").WhenFalse("Death");
        // An exit time of 1 is one full pass, here 0.4 s. No flag is involved, so Flinch returns
        // to Idle even when Idle is false.
        flinch.To(idle).AfterExitTime(1f);
        return c;
    }

    static (TestHost Test, Animator Animator) Make(AnimatorController controller)
    {
        // The callback fills this in while the scene is built, so it can be used only after Load.
        Animator animator = null!;
        var test = new TestHost(scene => animator = scene.CreateObject("soldier").AddComponent<Animator>());
        test.Load();
        animator.Controller = controller;
        return (test, animator);
    }

    [Fact]
    public void Bool_parameters_choose_the_state_from_the_next_late_step_on()
    {
        var (test, animator) = Make(Soldier());
        // Deconstruction cannot declare a using variable, so this second name is what disposes the
        // host at the end of the test.
        using var _ = test;
        Assert.Equal("Idle", animator.GetCurrentStateName(0));

        animator.SetBool("Idle", false);
        animator.SetBool("Walk", true);
        test.Host.RunFrames(1);
        Assert.Equal("Walk", animator.GetCurrentStateName(0));
        Assert.True(animator.IsInState(0, "Walk"));

        animator.SetBool("Walk", false);
        animator.SetBool("Attack", true);
        test.Host.RunFrames(1);
        Assert.Equal("Attack", animator.GetCurrentStateName(0));

        // Death wins over the others and stays, whatever else is set.
        animator.SetBool("Death", true);
        animator.SetBool("Run", true);
        test.Host.RunFrames(10);
        Assert.Equal("Death", animator.GetCurrentStateName(0));
    }

    [Fact]
    public void A_transition_with_a_duration_keeps_the_old_state_until_the_blend_is_over()
    {
        var (test, animator) = Make(Soldier(blend: 0.25f));
        using var _ = test;

        animator.SetBool("Idle", false);
        animator.SetBool("Run", true);
        // One frame starts the blend: the old state still counts as current and the new one as
        // next.
        test.Host.RunFrames(1);
        Assert.Equal("Idle", animator.GetCurrentStateName(0));
        Assert.Equal("Run", animator.GetNextStateName(0));

        // The first frame and 0.2 s stay below the 0.25 s blend; the further 0.1 s takes it past
        // the end.
        test.Host.RunFor(0.2f);
        Assert.True(animator.IsInTransition(0));

        test.Host.RunFor(0.1f);
        Assert.Equal("Run", animator.GetCurrentStateName(0));
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void An_exit_time_holds_the_state_for_its_pass_and_a_trigger_is_used_once()
    {
        var (test, animator) = Make(Soldier());
        using var _ = test;

        // With Idle cleared, only the exit-time transition can bring the soldier back to Idle, so
        // the last check does not pass through the flag.
        animator.SetBool("Idle", false);
        animator.SetTrigger("Hit");
        test.Host.RunFrames(1);
        Assert.Equal("Flinch", animator.GetCurrentStateName(0));

        test.Host.RunFor(0.3f);
        Assert.Equal("Flinch", animator.GetCurrentStateName(0));
        // 0.3 s of a 0.4 s state is 0.75 of its pass.
        Assert.InRange(animator.GetNormalizedTime(0), 0.7f, 0.8f);

        // After its 0.4 s pass it leaves for Idle, and the used trigger does not send it back.
        test.Host.RunFor(0.2f);
        Assert.Equal("Idle", animator.GetCurrentStateName(0));
    }

    [Fact]
    public void Speed_zero_freezes_time_and_transitions_until_it_is_raised()
    {
        var (test, animator) = Make(Soldier());
        using var _ = test;
        animator.SetBool("Idle", false);
        animator.SetBool("Attack", true);
        // A few frames move the time off zero, so the comparison after freezing means something.
        test.Host.RunFrames(6);
        float frozenAt = animator.GetNormalizedTime(0);
        Assert.True(frozenAt > 0f);

        animator.Speed = 0f;
        animator.SetBool("Attack", false);
        animator.SetBool("Walk", true);
        // The new bools are kept but not acted on while frozen. The first frame after the speed is
        // raised applies them.
        test.Host.RunFrames(30);
        Assert.Equal("Attack", animator.GetCurrentStateName(0));
        Assert.Equal(frozenAt, animator.GetNormalizedTime(0));

        animator.Speed = 1f;
        test.Host.RunFrames(1);
        Assert.Equal("Walk", animator.GetCurrentStateName(0));
    }

    [Fact]
    public void A_float_set_with_a_damping_time_follows_gradually_and_conditions_read_it()
    {
        var c = new AnimatorController().AddFloat("speed");
        var layer = c.AddLayer("Base");
        var stand = layer.AddState("Stand");
        var move = layer.AddState("Move");
        stand.To(move).WhenGreater("speed", 0.5f);
        move.To(stand).WhenLess("speed", 0.5f);
        var (test, animator) = Make(c);
        using var _ = test;

        animator.SetFloat("speed", 4f, dampTime: 2f, deltaTime: 0.1f);
        float first = animator.GetFloat("speed");
        // One 0.1 s step against a damping time of 2 s must leave zero but stay far from 4; the
        // range does not pin down the exact curve.
        Assert.InRange(first, 0.001f, 0.5f);
        // 200 steps of 0.1 s make 20 s, ten damping times, without a frame being run, because the
        // caller passes deltaTime.
        for (int i = 0; i < 200; i++) animator.SetFloat("speed", 4f, 2f, 0.1f);
        Assert.Equal(4f, animator.GetFloat("speed"), 0.05f);
        test.Host.RunFrames(1);
        Assert.Equal("Move", animator.GetCurrentStateName(0));

        // Without a damping time the value is set at once.
        animator.SetFloat("speed", 0f);
        Assert.Equal(0f, animator.GetFloat("speed"));
        test.Host.RunFrames(1);
        Assert.Equal("Stand", animator.GetCurrentStateName(0));
    }

    [Fact]
    public void A_state_with_a_clip_poses_the_parts_and_unknown_names_are_warned_once()
    {
        var swing = new AnimationClip("swing", 1f, ClipWrap.Loop);
        swing.Track("arm").Rotation(0f, new Vector3(0, 0, 0)).Rotation(0.5f, new Vector3(-60, 0, 0)).Rotation(1f, new Vector3(0, 0, 0));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Swing", swing);
        var (test, animator) = Make(c);
        using var _ = test;
        // The arm carries the name of the clip's track and is created after the controller was
        // assigned, so the match must still work for parts added later.
        var arm = test.Scene.CreateObject("arm", animator.Transform);

        test.Host.RunFor(0.5f);
        // Half a second is the middle key, at -60 degrees. The same angle may be read back as 300,
        // which WrapAngle turns into -60.
        Assert.Equal(-60f, Irontrack.Engine.Mathematics.MathEx.WrapAngle(arm.Transform.LocalEulerAngles.X), 1f);

        animator.SetBool("Jump", true);
        animator.SetBool("Jump", true);
        // Two sets of an unknown name give one warning. It is counted before GetBool, so that read
        // has no part in it.
        Assert.Single(test.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Jump'"));
        Assert.False(animator.GetBool("Jump"));
    }
}
