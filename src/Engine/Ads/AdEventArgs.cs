namespace Irontrack.Engine.Ads;

/// <summary>Arguments of an ad unit's events: which network, kind and unit.</summary>
public class AdEventArgs(string network, AdKind kind, string unitId) : EventArgs
{
    public string Network { get; } = network;

    public AdKind Kind { get; } = kind;

    public string UnitId { get; } = unitId;

    public override string ToString() => $"{Network} {Kind} {UnitId}";
}
