namespace Irontrack.Engine.Platform;

/// <summary>
/// The one sanctioned reader of the machine's wall clock inside the engine.
/// </summary>
/// <remarks>
/// It exists to stamp names of files kept aside (for example a progress file that could not
/// be read) so the player can tell when it happened. It never drives game logic: game time
/// comes from the engine clock, and anything that consumes wall time takes a
/// <see cref="Func{DateTime}"/> so tests can pass a fixed one.
/// </remarks>
public static class SystemClock
{
    /// <summary>The local date and time, for naming files only.</summary>
    public static DateTime Now()
    {
#pragma warning disable RS0030 // Wall-clock read is allowed here only: it names files, never drives the game.
        return DateTime.Now;
#pragma warning restore RS0030
    }
}
