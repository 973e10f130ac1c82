namespace Irontrack.Engine.Ads;

/// <summary>Arguments of a failed load: the reason in <see cref="Message"/>.</summary>
public sealed class AdFailedEventArgs(string network, AdKind kind, string unitId, string message) : AdEventArgs(network, kind, unitId)
{
    public string Message { get; } = message;

    public override string ToString() => $"{base.ToString()}: {Message}";
}
