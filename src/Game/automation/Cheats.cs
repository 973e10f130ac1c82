/// <summary>
/// Cheats switched on from the console, one set per runtime (a runtime service). The player's
/// damage operation reads <see cref="GodMode"/>: while it is on, the player takes no damage.
/// </summary>
public sealed class Cheats
{
    public bool GodMode { get; set; }
}
