using Irontrack.Engine.Storage;
using Irontrack.Engine.Settings;
using Irontrack.Engine.UI;
using Irontrack.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Input;

/// <summary>
/// The first connected gamepad, read through the platform's controller mappings (a <c>gamecontrollerdb.txt</c>
/// in the data folder, when present, adds to them). Left stick moves, right stick looks, triggers fire and aim,
/// face buttons jump, crouch, reload and throw, the shoulder buttons step through the guns; the d-pad feeds the d-pad axes and, with the left stick, moves the
/// UI focus; the south button also feeds "Submit" and the east button (with start) "Cancel".
/// </summary>
internal sealed class GamepadDevice
{
    const float DeadZone = 0.15f;
    const int GamepadSlots = 4;
    static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    public string? Name { get; private set; }

    const float StickFocus = 0.6f;

    /// <summary>The d-pad or the left stick held that way (UI focus).</summary>
    public bool FocusUp { get; private set; }
    public bool FocusDown { get; private set; }
    public bool FocusLeft { get; private set; }
    public bool FocusRight { get; private set; }

    public void Feed(InputState input, SettingsStore settings, float deltaSeconds)
    {
        FocusUp = FocusDown = FocusLeft = FocusRight = false;
        int pad = FirstConnected();
        if (pad < 0)
        {
            Name = null;
            return;
        }
        Name = GetGamepadName_(pad);

        input.FeedAxis(InputNames.Horizontal, Stick(pad, GamepadAxis.LeftX));
        input.FeedAxis(InputNames.Vertical, -Stick(pad, GamepadAxis.LeftY));
        float lookX = Stick(pad, GamepadAxis.RightX), lookY = -Stick(pad, GamepadAxis.RightY);
        input.FeedAxis(InputNames.Horizontal1, lookX);
        input.FeedAxis(InputNames.Vertical1, lookY);
        // The look takes the raw stick through the player's dead zone and response curve.
        float rawX = GetGamepadAxisMovement(pad, GamepadAxis.RightX), rawY = -GetGamepadAxisMovement(pad, GamepadAxis.RightY);
        float invert = settings.Get(GameSettings.InvertMouseY) ? -1f : 1f;
        input.FeedAxis(InputNames.MouseX, LookSensitivity.StickUnits(settings, rawX, deltaSeconds));
        input.FeedAxis(InputNames.MouseY, LookSensitivity.StickUnits(settings, rawY, deltaSeconds) * invert);

        float dpadX = (Down(pad, GamepadButton.LeftFaceRight) ? 1f : 0f) - (Down(pad, GamepadButton.LeftFaceLeft) ? 1f : 0f);
        float dpadY = (Down(pad, GamepadButton.LeftFaceUp) ? 1f : 0f) - (Down(pad, GamepadButton.LeftFaceDown) ? 1f : 0f);
        input.FeedAxis(InputNames.DpadX, dpadX);
        input.FeedAxis(InputNames.DpadY, dpadY);
        float leftX = Stick(pad, GamepadAxis.LeftX), leftY = Stick(pad, GamepadAxis.LeftY);
        FocusUp = dpadY > 0f || leftY < -StickFocus;
        FocusDown = dpadY < 0f || leftY > StickFocus;
        FocusLeft = dpadX < 0f || leftX < -StickFocus;
        FocusRight = dpadX > 0f || leftX > StickFocus;

        // Triggers rest at -1 and pull to +1.
        if (GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 0f || Down(pad, GamepadButton.RightTrigger2)) input.FeedButton(DesktopInputNames.Fire1, true);
        if (GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > 0f || Down(pad, GamepadButton.LeftTrigger2)) input.FeedButton(InputNames.Aim, true);

        Button(input, pad, GamepadButton.RightFaceDown, InputNames.Jump);
        Button(input, pad, GamepadButton.RightFaceRight, InputNames.Crouch);
        Button(input, pad, GamepadButton.RightFaceLeft, InputNames.Reload);
        Button(input, pad, GamepadButton.RightFaceUp, InputNames.ThrowGrenade);
        Button(input, pad, GamepadButton.RightThumb, InputNames.Melee);
        Button(input, pad, GamepadButton.LeftThumb, InputNames.Fire2);
        Button(input, pad, GamepadButton.RightTrigger1, InputNames.NextGun);
        Button(input, pad, GamepadButton.LeftTrigger1, InputNames.PreviousGun);
        Button(input, pad, GamepadButton.MiddleRight, DesktopInputNames.Cancel);
        Button(input, pad, GamepadButton.RightFaceDown, UiInputNames.Submit);
        Button(input, pad, GamepadButton.RightFaceRight, UiInputNames.Cancel);
    }

    /// <summary>Whether a stick of the first gamepad is pushed past its dead zone or a button went down this frame.</summary>
    public bool PersonActed()
    {
        int pad = FirstConnected();
        if (pad < 0) return false;
        foreach (var button in AllButtons)
            if (button != GamepadButton.Unknown && IsGamepadButtonPressed(pad, button)) return true;
        foreach (var axis in (ReadOnlySpan<GamepadAxis>)[GamepadAxis.LeftX, GamepadAxis.LeftY, GamepadAxis.RightX, GamepadAxis.RightY])
            if (Stick(pad, axis) != 0f) return true;
        return false;
    }

    /// <summary>The largest mappings file read: the full community database is well under a megabyte.</summary>
    public const long MappingsReadLimit = 4 << 20;

    /// <summary>
    /// Adds controller mappings (SDL format) from a file, when it exists. Only lines of the mapping shape
    /// (a 32-digit hex GUID, a name, then <c>key:value</c> fields) are handed on, and the log counts those.
    /// A file that cannot be read, is not a regular file or is too large is reported in one line and the
    /// start goes on with the built-in mappings.
    /// </summary>
    public static void LoadMappings(string path, Engine.Diagnostics.Log log)
    {
        byte[]? bytes;
        try
        {
            bytes = BoundedFile.TryReadAllBytes(path, MappingsReadLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"gamepad: controller mappings in {path} could not be read ({e.Message}); the built-in mappings are used.");
            return;
        }
        if (bytes is null) return;
        var (mappings, skipped) = GamepadMappings.Filter(System.Text.Encoding.UTF8.GetString(bytes));
        string skippedNote = skipped == 0 ? "" : $" ({skipped} other lines skipped)";
        if (mappings.Count == 0)
        {
            log.Warning($"gamepad: {path} holds no controller mappings{skippedNote}; the built-in mappings are used.");
            return;
        }
        if (SetGamepadMappings(string.Join('\n', mappings)) <= 0)
            log.Warning($"gamepad: the {mappings.Count} controller mappings in {path} were refused by the platform{skippedNote}.");
        else
            log.Info($"gamepad: {mappings.Count} controller mappings read from {path}{skippedNote}.");
    }

    static int FirstConnected()
    {
        for (int i = 0; i < GamepadSlots; i++) if (IsGamepadAvailable(i)) return i;
        return -1;
    }

    static float Stick(int pad, GamepadAxis axis)
    {
        float v = GetGamepadAxisMovement(pad, axis);
        return MathF.Abs(v) < DeadZone ? 0f : v;
    }

    static bool Down(int pad, GamepadButton button) => IsGamepadButtonDown(pad, button);

    static void Button(InputState input, int pad, GamepadButton button, string name)
    {
        if (IsGamepadButtonDown(pad, button)) input.FeedButton(name, true);
    }
}
