using Irontrack.Engine.Core;

namespace Irontrack.Bench.Playthrough;

/// <summary>Sets the game's difficulty for one playthrough run, as <c>--difficulty</c> does on the command line.</summary>
internal static class PlaythroughDifficulty
{
    public static void Apply(Runtime runtime, string difficulty)
    {
        var level = GameDifficulty.Parse(difficulty) ?? throw new ArgumentException($"no difficulty '{difficulty}'", nameof(difficulty));
        GameDifficulty.For(runtime).SetForRun(level);
    }
}
