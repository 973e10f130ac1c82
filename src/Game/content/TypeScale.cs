/// <summary>
/// The one type scale of every panel, label and picture caption, in canvas units (line heights on the 1280×720
/// canvas). There is one typeface, the bundled sans: bold for titles, buttons, names and numbers, regular for
/// sentences (questions, notices, hints). Pictures carry their words as captions in the same face, so no panel
/// mixes faces. Pick the step by role, never a size of its own.
/// </summary>
public static class TypeScale
{
    /// <summary>The game's name on the main menu, the splash and the loading screen.</summary>
    public const float Display = 110f;

    /// <summary>A panel's title ("GUN SHOP", "PAUSED"), the mission countdown, big single symbols (‹ ›, mission numbers).</summary>
    public const float Title = 44f;

    /// <summary>The one big figure of a panel that is all about it (the second-chance countdown).</summary>
    public const float Figure = 72f;

    /// <summary>The main button of a panel, the name of the thing on show.</summary>
    public const float Heading = 36f;

    /// <summary>Ordinary buttons, balances, HUD figures.</summary>
    public const float Label = 28f;

    /// <summary>Sentences, row labels, small buttons.</summary>
    public const float Body = 24f;

    /// <summary>The hint line and other small print.</summary>
    public const float Small = 20f;

    /// <summary>The rows of a table too full for the small size (the keys page's two columns); nowhere else.</summary>
    public const float Dense = 18f;
}
