namespace Irontrack.Engine.Ads;

/// <summary>What a load asks for; the simulated networks fill every request alike, so it only carries optional keywords for the record.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords)
{
    public static AdRequest Default { get; } = new([]);
}
