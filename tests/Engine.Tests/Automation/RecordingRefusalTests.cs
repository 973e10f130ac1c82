using System.Security.Cryptography;
using System.Text;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Automation.Recording;

namespace Irontrack.Engine.Tests.Automation;

/// <summary>
/// Recordings edited after they were written, with the checksum either left alone or worked out again for the
/// edit ("resealed", as someone who knows the format could): each is refused with the line and the reason,
/// before any of it runs, and never by an unhandled exception.
/// </summary>
public class RecordingRefusalTests
{
    static List<string> Lines(byte[] bytes) => Encoding.UTF8.GetString(bytes).TrimEnd('\n').Split('\n').ToList();

    /// <summary>The file with its checksum worked out for its present content, the way the writer seals it.</summary>
    static byte[] Reseal(List<string> lines)
    {
        var before = Encoding.UTF8.GetBytes(string.Join("", lines.Take(lines.Count - 1).Select(l => l + "\n")));
        string end = lines[^1];
        int cut = end.LastIndexOf(",\"sha256\":\"", StringComparison.Ordinal);
        var sealedPart = Encoding.UTF8.GetBytes(end[..cut]);
        string sum = Convert.ToHexStringLower(SHA256.HashData([.. before, .. sealedPart]));
        return [.. before, .. Encoding.UTF8.GetBytes(end[..cut] + ",\"sha256\":\"" + sum + "\"}}\n")];
    }

    static byte[] Join(List<string> lines) => Encoding.UTF8.GetBytes(string.Join("", lines.Select(l => l + "\n")));

    [Fact]
    public void A_recording_resealed_without_an_edit_still_reads()
    {
        var (bytes, _) = RecordReplayTests.Record();
        Assert.Equal(bytes, Reseal(Lines(bytes)));
        Assert.NotNull(RecordingFormat.Parse(bytes, "run.rec"));
    }

    public static TheoryData<string, bool, string> Edits => new()
    {
        // The end line is under the checksum: its counts and commands cannot be changed unseen.
        { "more frames", false, "does not match its checksum" },
        { "end commands", false, "does not match its checksum" },
        { "end state", false, "does not match its checksum" },
        { "line removed", false, "does not match its checksum" },
        // Resealed edits that still read as JSON: the line and the reason.
        { "end frames", true, "is frame 4, out of order (after frame 3, of 3 frames)" },
        { "fraction frames", true, "'frames' is 60.5, not a whole number" },
        { "huge frames", true, "the frame count 3000000000 is outside 0 to" },
        { "exponent frame", true, "line 2: 'frame' is 1e2, not a whole number" },
        { "lone surrogate", true, "line 2 holds a value that cannot be read" },
        { "frame order", true, "out of order" },
        { "checksum moved", false, "the checksum is not the end line's last member" },
        { "after end", false, "follows the end line" },
        { "unknown command", true, "does not run in this build" },
        { "bad closing command", true, "(the end): the recorded command 'give coins lots'" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edited_recording_is_refused_with_its_line_and_reason(string edit, bool reseal, string message)
    {
        var (bytes, _) = RecordReplayTests.Record();
        var lines = Lines(bytes);
        int last = lines.Count - 1;
        switch (edit)
        {
            case "end frames": lines[last] = System.Text.RegularExpressions.Regex.Replace(lines[last], "\"frames\":\\d+", "\"frames\":3"); break;
            case "end commands": lines[last] = lines[last].Replace("\"commands\":[", "\"commands\":[\"spawn\",", StringComparison.Ordinal); break;
            case "end state": lines[last] = System.Text.RegularExpressions.Regex.Replace(lines[last], "\"state\":\"[0-9a-f]", "\"state\":\"z"); break;
            case "more frames": lines[last] = System.Text.RegularExpressions.Regex.Replace(lines[last], "\"frames\":\\d+", "\"frames\":4600"); break;
            case "line removed": lines.RemoveAt(2); break;
            case "fraction frames": lines[last] = System.Text.RegularExpressions.Regex.Replace(lines[last], "\"frames\":\\d+", "\"frames\":60.5"); break;
            case "huge frames": lines[last] = System.Text.RegularExpressions.Regex.Replace(lines[last], "\"frames\":\\d+", "\"frames\":3000000000"); break;
            case "exponent frame": lines[1] = System.Text.RegularExpressions.Regex.Replace(lines[1], "\"frame\":\\d+", "\"frame\":1e2"); break;
            case "lone surrogate": lines[1] = lines[1].Replace("\"Horizontal\"", "\"\\ud800\"", StringComparison.Ordinal); break;
            case "frame order": (lines[1], lines[2]) = (lines[2], lines[1]); break;
            case "checksum moved": lines[last] = lines[last].Replace("\"}}", "\",\"x\":1}}", StringComparison.Ordinal); break;
            case "after end": lines.Add("{\"frame\":999}"); break;
            case "unknown command": lines[1] = lines[1][..^1] + ",\"commands\":[\"teleport-everyone\"]}"; break;
            case "bad closing command": lines[last] = lines[last].Replace("\"commands\":[", "\"commands\":[\"give coins lots\",", StringComparison.Ordinal); break;
        }
        var damaged = reseal ? Reseal(lines) : Join(lines);

        // Reading and setting up the replay are the two places a recording is checked, both before the first frame.
        using var host = RecordReplayTests.NewHost();
        var e = Assert.Throws<RecordingException>(() =>
        {
            var recording = RecordingFormat.Parse(damaged, "run.rec");
            using var driver = new AutomationDriver(host.Session, new AutomationOptions { Replay = recording });
            driver.Start();
        });

        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), e.Message);
        Assert.Equal(0, host.Session.Runtime.Time.FrameCount);
        Assert.Empty(host.Session.Runtime.Progress.Snapshot());
    }
}
