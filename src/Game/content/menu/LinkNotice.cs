using Irontrack.Engine.Core;
using Irontrack.Engine.Platform;

/// <summary>
/// Says on the main menu when MORE GAMES or RATE US could not be opened (no web browser, or the system refused), with
/// the page's address, so the press is not met with nothing.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public MenuNotice Notice = null!;

    protected override void OnUpdate()
    {
        if (SystemLinks.For(Runtime).Failures.TryTake(folder: false, out string address))
            Notice.Show(address.Length == 0 ? "That page could not be opened." : $"No web browser could be opened. The page: {address}");
    }
}
