using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// A hint line that says how to work the menus with the devices the control-hints setting names, using the keys
/// currently bound to select and back.
/// </summary>
public sealed class ControlHints : Behaviour
{
    /// <summary>The line it writes (set by the scene).</summary>
    public Text Label = null!;

    protected override void OnUpdate()
    {
        var settings = GameSettings.For(Runtime);
        Label.Value = For(settings.Get(GameSettings.ControlHints),
            First(settings.Get(KeyBindingSettings.Select.Setting)), First(settings.Get(KeyBindingSettings.Back.Setting)));
    }

    /// <summary>The hint line for a mode, naming the select and back keys.</summary>
    public static string For(ControlHintMode mode, string select, string back)
    {
        string keys = $"Keys: arrows or Tab move, {select} selects, {back} goes back";
        const string pad = "Gamepad: d-pad or stick moves, A selects, B goes back";
        return mode switch
        {
            ControlHintMode.Keyboard => keys,
            ControlHintMode.Gamepad => pad,
            ControlHintMode.Off => "",
            _ => $"Mouse: click   |   {keys}   |   {pad}",
        };
    }

    static string First(Irontrack.Engine.Settings.KeyList keys) => keys.Keys.Count == 0 ? "(unbound)" : KeyNames.Display(keys.Keys[0]);
}
