using Irontrack.Engine.Randomness;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Ads;

/// <summary>How often a simulated network has an ad to give when one is requested.</summary>
public readonly record struct AdFill
{
    AdFill(float probability) => Probability = probability;

    /// <summary>Chance 0..1 that a request is filled.</summary>
    public float Probability { get; }

    public static AdFill Always => new(1f);

    public static AdFill Never => new(0f);

    /// <summary>Filled with this chance, drawn from the engine's seeded random source (so a run repeats).</summary>
    public static AdFill WithProbability(float probability) =>
        new(Math.Clamp(Require.Finite(probability), 0f, 1f));

    internal bool Decide(SeededRandom random) => Probability >= 1f || (Probability > 0f && random.Value < Probability);

    public override string ToString() => Probability >= 1f ? "always" : Probability <= 0f ? "never" : $"{Probability:0.##}";
}
