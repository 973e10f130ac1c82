/*
 * Checks the expect command, which looks up a dotted path in the session's state and compares the
 * value found with a literal. HostWithSection adds a "mission" section holding one value of each
 * kind the cases need, then loads the scene so that built-in fields such as scene and frame have
 * values. A true expectation lets the script go on. A false or impossible one stops it with a
 * reason that names the actual value.
 */
using Irontrack.Engine.Automation;

namespace Irontrack.Engine.Tests.Automation;

public class ExpectTests
{
    static AutomationHost HostWithSection()
    {
        var host = new AutomationHost();
        // The callback must write one complete JSON value, so the object and the array inside it
        // are both closed here.
        host.Session.State.AddSection("mission", w =>
        {
            w.WriteStartObject();
            w.WriteNumber("enemies", 3);
            w.WriteString("result", "none");
            w.WriteBoolean("paused", false);
            w.WriteNull("countdown");
            w.WriteStartArray("position");
            w.WriteNumberValue(1.5);
            w.WriteNumberValue(-2);
            w.WriteEndArray();
            w.WriteEndObject();
        });
        host.Load();
        return host;
    }

    /// <summary>
    /// Bare and quoted words both match text. Array elements count from 0, so position.1 is -2, and
    /// length gives the element count. A whole array is compared in compact JSON form, without
    /// spaces.
    /// </summary>
    [Theory]
    [InlineData("mission.enemies == 3")]
    [InlineData("mission.enemies != 2")]
    [InlineData("mission.enemies < 3.5")]
    [InlineData("mission.enemies <= 3")]
    [InlineData("mission.enemies > -1")]
    [InlineData("mission.enemies >= 3")]
    [InlineData("mission.result == none")]
    [InlineData("mission.result == \"none\"")]
    [InlineData("mission.result != complete")]
    [InlineData("mission.paused == false")]
    [InlineData("mission.countdown == null")]
    [InlineData("mission.position == [1.5,-2]")]
    [InlineData("mission.position.1 == -2")]
    [InlineData("mission.position.length == 2")]
    [InlineData("scene == Test")]
    [InlineData("frame >= 1")]
    [InlineData("log.errors == 0")]
    public void True_expectations_pass(string expectation)
    {
        using var host = HostWithSection();

        Assert.Null(host.Run("expect " + expectation));
    }

    /// <summary>
    /// Quotes force a text comparison, so the number 3 does not equal "3" and false does not equal
    /// "false". The last cases cover paths that lead nowhere: a missing field, an index equal to
    /// the length, and a step into null.
    /// </summary>
    [Theory]
    [InlineData("mission.enemies == 0", "mission.enemies is 3, expected == 0")]
    [InlineData("mission.enemies > 3", "mission.enemies is 3, expected > 3")]
    [InlineData("mission.result == complete", "mission.result is \"none\", expected == complete")]
    [InlineData("mission.paused == \"false\"", "mission.paused is false, expected == \"false\"")]
    [InlineData("mission.enemies == \"3\"", "mission.enemies is 3, expected == \"3\"")]
    [InlineData("mission.result < 3", "'<' compares numbers only; the value is \"none\"")]
    [InlineData("mission.kills == 0", "there is no field 'mission.kills' (fields of 'mission': enemies, result, paused, countdown, position)")]
    [InlineData("mission.position.2 == 0", "'mission.position.2' is past the end of 'mission.position' (length 2)")]
    [InlineData("mission.countdown.text == 0", "there is no 'mission.countdown.text': 'mission.countdown' is null")]
    public void False_expectations_fail_the_script_with_the_actual_value(string expectation, string reason)
    {
        using var host = HostWithSection();

        var failure = host.Run("expect " + expectation + "; frames 10");

        Assert.NotNull(failure);
        Assert.Equal(reason, failure.Reason);
        // Loading ran the only frame. A higher count would mean that "frames 10" ran after the
        // failure.
        Assert.Equal(1, host.Runtime.Time.FrameCount);
    }

    [Fact]
    public void A_failed_expectation_makes_a_headless_run_exit_with_status_1()
    {
        using var host = new AutomationHost();
        var errors = new StringWriter();
        // No Load call is needed, since the driver opens the start scene. The first part of the
        // script tuple is the source name that the error message repeats.
        using var driver = new AutomationDriver(host.Session, new AutomationOptions
        {
            StartScene = "Test",
            ExitWhenDone = true,
            Scripts = [("--exec", "frames 2\nexpect frame == 2\nframes 1")],
        });

        int status = HeadlessRun.Run(host.Host, driver, errors);

        Assert.Equal(1, status);
        Assert.Equal("irontrack: --exec: line 2: 'expect frame == 2': frame is 3, expected == 2", errors.ToString().Trim());
        Assert.Equal(3, host.Runtime.Time.FrameCount);
    }
}
