using Irontrack.Engine.Core;

namespace Irontrack.Bench.Playthrough;

/// <summary>Sets the game's difficulty for one playthrough run, as the settings file or the command line would.</summary>
internal static class PlaythroughDifficulty
{
    public static void Apply(Runtime runtime, string difficulty)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (difficulty == "normal") return;
        throw new NotSupportedException($"the difficulty '{difficulty}' is not in this build yet");
    }
}
