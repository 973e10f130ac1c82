/*
 * Checks the JSON state that scripts print and the hash that recordings compare. Sections added
 * through AddSection are written between the engine's leading fields and the closing "input" and
 * "log", in the order they were added. State.Build gives the text directly, while the "state"
 * command sends it to the host's output. StateHash.Compute reduces a session to a string that can
 * be compared before and after a change.
 */
using System.Text.Json;
using Irontrack.Engine.Automation;

namespace Irontrack.Engine.Tests.Automation;

public class StateTests
{
    [Fact]
    public void State_prints_one_json_line_with_engine_fields_sections_in_order_and_log_counts()
    {
        using var host = new AutomationHost();
        host.Session.State.AddSection("mission", w => w.WriteNullValue());
        host.Session.State.AddSection("player", w =>
        {
            w.WriteStartObject();
            w.WriteNumber("hitpoints", 87.5);
            w.WriteEndObject();
        });
        host.Load();
        host.Runtime.Time.TimeScale = 0.5f;
        host.Runtime.Log.Warning("a warning");

        Assert.Null(host.Run("frames 2; state"));

        // Single also shows that "frames" prints nothing of its own.
        string line = Assert.Single(host.OutputLines);
        using var state = JsonDocument.Parse(line);
        Assert.Equal(["frame", "scene", "timeScale", "gameTime", "mission", "player", "input", "log"], state.RootElement.EnumerateObject().Select(p => p.Name));
        // One frame from Load and two from the script; "state" does not step a frame itself.
        Assert.Equal(3, state.RootElement.GetProperty("frame").GetInt64());
        Assert.Equal("Test", state.RootElement.GetProperty("scene").GetString());
        Assert.Equal(0.5, state.RootElement.GetProperty("timeScale").GetDouble());
        Assert.Equal(host.Runtime.Time.Time, state.RootElement.GetProperty("gameTime").GetDouble());
        Assert.Equal(JsonValueKind.Null, state.RootElement.GetProperty("mission").ValueKind);
        Assert.Equal(87.5, state.RootElement.GetProperty("player").GetProperty("hitpoints").GetDouble());
        Assert.Equal(1, state.RootElement.GetProperty("log").GetProperty("warnings").GetInt32());
        Assert.Equal(0, state.RootElement.GetProperty("log").GetProperty("errors").GetInt32());
    }

    [Fact]
    public void Before_any_scene_the_scene_is_null()
    {
        // Load is left out on purpose: the state must be buildable with no scene and at frame 0.
        using var host = new AutomationHost();

        using var state = JsonDocument.Parse(host.Session.State.Build());

        Assert.Equal(JsonValueKind.Null, state.RootElement.GetProperty("scene").ValueKind);
        Assert.Equal(0, state.RootElement.GetProperty("frame").GetInt64());
    }

    /// <summary>
    /// The three names cover a leading engine field, a closing one and a section added earlier by
    /// the test.
    /// </summary>
    [Theory]
    [InlineData("frame")]
    [InlineData("log")]
    [InlineData("ads")]
    public void A_section_cannot_take_a_name_already_in_the_state(string name)
    {
        using var host = new AutomationHost();
        host.Session.State.AddSection("ads", w => w.WriteNullValue());

        Assert.Throws<InvalidOperationException>(() => host.Session.State.AddSection(name, w => w.WriteNullValue()));
    }

    [Fact]
    public void The_state_hash_follows_object_poses_to_the_last_bit()
    {
        using var host = new AutomationHost(scene => scene.CreateObject("Box"));
        host.Load();
        string before = StateHash.Compute(host.Session);
        var box = host.Host.Scene.Find("Box")!.Transform;

        // Computing the hash twice must give the same value, or the comparisons below would prove
        // nothing.
        Assert.Equal(before, StateHash.Compute(host.Session));
        // float.Epsilon is the smallest positive float, so a hash over rounded or printed-short
        // coordinates would miss this move.
        box.Position = new System.Numerics.Vector3(0f, float.Epsilon, 0f);
        Assert.NotEqual(before, StateHash.Compute(host.Session));
        box.Position = System.Numerics.Vector3.Zero;
        // Back at zero the first hash returns, so it depends on the present pose and not on the
        // moves that led there.
        Assert.Equal(before, StateHash.Compute(host.Session));
    }
}
