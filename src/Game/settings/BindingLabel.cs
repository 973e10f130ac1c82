using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// A line that names the keys of one binding as the player has set them ("F1: SHOW CONTROLS"), written again
/// whenever the binding changes.
/// </summary>
public sealed class BindingLabel : Behaviour
{
    public KeyBinding? binding;

    /// <summary>What follows the key names.</summary>
    public string action = "";

    public Text? text;

    string? _shownFor;

    protected override void OnUpdate()
    {
        if (binding is null || text is null) return;
        string keys = KeyNames.Describe(GameSettings.For(Runtime).Get(binding.Setting)).ToUpperInvariant();
        if (keys == _shownFor) return;
        _shownFor = keys;
        text.Value = keys + ": " + action;
    }
}
