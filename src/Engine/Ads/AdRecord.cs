namespace Irontrack.Engine.Ads;

/// <summary>One thing that happened at an ad network: which network, what kind of ad, what, in which frame.</summary>
public readonly record struct AdRecord(long Frame, string Network, AdKind Kind, AdOperation Operation, string Detail)
{
    public override string ToString() =>
        Detail.Length == 0 ? $"frame {Frame}: {Network} {Kind} {Operation}" : $"frame {Frame}: {Network} {Kind} {Operation} ({Detail})";
}
