using System.Security.Cryptography;
using System.Text;
using Irontrack.Engine.Automation.Recording;

namespace Irontrack.FaultSuite;

/// <summary>
/// A real recording, damaged in many seeded ways, a third of them resealed (the checksum worked out again for
/// the damaged content, as someone who knows the format could): every one is either refused with a message
/// or replayed to an honest verdict, never an exception and never a run without end.
/// </summary>
internal static class RecordingMutants
{
    const string Script = "click ClickButton; axis Horizontal 0.4; frames 40; press Fire; frames 20; release Fire; axis Horizontal -0.2; give coins 5; frames 30; state";
    const int ReplayCap = 150;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    static byte[]? _sample;

    public static byte[] Sample() => _sample ??= GameRun.Record("Showcase", Script);

    public static void Run(FaultRow row, int mutants, int seed)
    {
        var sample = Sample();
        var original = RecordingFormat.Parse(sample, "sample.rec");
        var random = new Random(seed);
        var parsed = new List<(string How, InputRecording Recording)>();
        for (int i = 0; i < mutants; i++)
        {
            var bytes = Mutator.Mutate(sample, random, out string how);
            if (i % 3 == 0)
            {
                bytes = Reseal(bytes);
                how += ", resealed";
            }
            InputRecording? recording = null;
            row.Guard($"recording, {how}", Limit, () =>
            {
                try
                {
                    recording = RecordingFormat.Parse(bytes, "mutant.rec");
                }
                catch (RecordingException)
                {
                    row.Refuse();
                }
            });
            if (recording is not null) parsed.Add((how, recording));
        }

        // Mutants that still read are replayed to the end (one at a time: the game's static instances).
        var replayed = parsed.Where(p => p.Recording.FrameCount <= 2 * original.FrameCount).Take(ReplayCap).ToList();
        int passed = 0;
        row.Detail = $"{mutants} mutants of a {sample.Length}-byte recording, {mutants / 3} resealed; {parsed.Count} still read, {replayed.Count} replayed";
        foreach (var (how, recording) in replayed)
        {
            row.Guard($"replay, {how}", Limit, () =>
            {
                using var run = new GameRun(recording.Header.Seed);
                var (status, errors) = run.Replay(recording);
                if (status != 0) row.Refuse();
                else Interlocked.Increment(ref passed);
                foreach (var fault in run.Faults) row.Crash($"replay, {how}: {fault}");
                if (status != 0 && errors.Length == 0) row.Lose($"replay, {how}: failed without a message");
            });
        }
        row.Detail += $" ({passed} reached the recorded state, the rest failed with a message)";
    }

    /// <summary>The file with its checksum worked out for its present content, if it still has an end line of the sealed shape.</summary>
    public static byte[] Reseal(byte[] bytes)
    {
        string text = Encoding.UTF8.GetString(bytes);
        int endStart = text.LastIndexOf("{\"end\":", StringComparison.Ordinal);
        if (endStart < 0 || (endStart > 0 && text[endStart - 1] != '\n')) return bytes;
        int lineEnd = text.IndexOf('\n', endStart);
        string endLine = lineEnd < 0 ? text[endStart..] : text[endStart..lineEnd];
        int cut = endLine.LastIndexOf(",\"sha256\":\"", StringComparison.Ordinal);
        if (cut < 0) return bytes;
        var before = Encoding.UTF8.GetBytes(text[..endStart]);
        var sealedPart = Encoding.UTF8.GetBytes(endLine[..cut]);
        string sum = Convert.ToHexStringLower(SHA256.HashData([.. before, .. sealedPart]));
        return [.. before, .. sealedPart, .. Encoding.UTF8.GetBytes(",\"sha256\":\"" + sum + "\"}}\n")];
    }
}
