using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Ads;

/// <summary>
/// What the four simulated networks share: a name, a fill setting, and their owner's clock,
/// records and screen. Every answer arrives on the game thread at the start of a frame, after
/// the owner's load delay in real seconds.
/// </summary>
public abstract class AdNetwork
{
    private protected AdNetwork(AdNetworks owner, string name)
    {
        Owner = owner;
        Name = name;
    }

    public string Name { get; }

    /// <summary>How often requests are filled (always by default).</summary>
    public AdFill Fill { get; set; } = AdFill.Always;

    public AdNetworks Owner { get; }

    private protected Log Log => Owner.Log;

    /// <summary>Answers a load request after the load delay: filled or not, by <see cref="Fill"/> (never with ads switched off).</summary>
    private protected void LoadLater(AdKind kind, string unit, Action loaded, Action<string> failed)
    {
        Owner.Record(Name, kind, AdOperation.Request, unit);
        Owner.After(Owner.Timings.LoadDelay, () =>
        {
            if (Owner.NoAds)
            {
                Owner.Record(Name, kind, AdOperation.NoFill, "ads are switched off");
                failed("ads are switched off");
            }
            else if (Fill.Decide(Owner.Random))
            {
                Owner.Record(Name, kind, AdOperation.Loaded, unit);
                loaded();
            }
            else
            {
                Owner.Record(Name, kind, AdOperation.NoFill, unit);
                failed("no fill");
            }
        });
    }

    /// <summary>Puts a full-screen ad on screen, or records why not. Returns the shown ad or null.</summary>
    private protected ShownAd? Present(AdKind kind, string unit, Action<AdShowResult> ended, Action clicked)
    {
        var shown = Owner.Present(Name, kind, unit, ended, clicked);
        Owner.Record(Name, kind, shown is null ? AdOperation.NotReady : AdOperation.Show, shown is null ? "another ad is on screen" : unit);
        return shown;
    }

    private protected void NotReady(AdKind kind, string unit) => Owner.Record(Name, kind, AdOperation.NotReady, unit);

    /// <summary>Raises an event for the game, isolated: a failing handler is logged and the network goes on.</summary>
    private protected void Raise(string what, Action raise) => Owner.Deliver($"{Name} {what}", raise);

    public override string ToString() => $"{Name} (fill {Fill})";
}
