/*
 * Keeps one mode field in step with the real window and carries its windowed geometry through the
 * settings store. Key presses and SettingsApplier both end in SwitchTo, which passes through
 * windowed mode on the way to any other. WindowFrame.Poll calls ReadQueues before HandleKeys,
 * because KeyPressed also looks in the queue filled there, then records the geometry.
 */
using Irontrack.Desktop.Input;
using Irontrack.Engine.Settings;
using Irontrack.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// The window's mode (windowed, borderless, fullscreen) and its remembered windowed size and place.
/// F11 switches between windowed and borderless; Alt+Enter between windowed and fullscreen.
/// </summary>
internal sealed class WindowController(SettingsStore settings, Log log)
{
    public WindowMode Mode { get; private set; } = WindowMode.Windowed;

    /// <summary>Handles the mode keys; true when the mode changed.</summary>
    public bool HandleKeys(DesktopInput input)
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (input.KeyPressed(KeyboardKey.F11))
        {
            // From fullscreen, F11 also lands in windowed, not borderless.
            SwitchTo(Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed);
            return true;
        }
        if (alt && (input.KeyPressed(KeyboardKey.Enter) || input.KeyPressed(KeyboardKey.KpEnter)))
        {
            SwitchTo(Mode == WindowMode.Fullscreen ? WindowMode.Windowed : WindowMode.Fullscreen);
            return true;
        }
        return false;
    }

    public void SwitchTo(WindowMode target)
    {
        if (target == Mode) return;
        if (Mode != WindowMode.Windowed) LeaveToWindowed();
        if (target == WindowMode.Windowed)
        {
            RestoreWindowedGeometry();
        }
        else
        {
            RememberWindowedGeometry();
            if (target == WindowMode.Borderless) ToggleBorderlessWindowed();
            else
            {
                int monitor = GetCurrentMonitor();
                int w = GetMonitorWidth(monitor), h = GetMonitorHeight(monitor);
                if (w > 0 && h > 0) SetWindowSize(w, h);
                ToggleFullscreen();
            }
        }
        // Set before the store is written: a Changed event leads through SettingsApplier back into
        // SwitchTo, which then returns at once because target equals Mode.
        Mode = target;
        settings.Set(GameSettings.Mode, target);
        log.Info($"window: {target}.");
    }

    void LeaveToWindowed()
    {
        // Both calls are toggles, so fullscreen is left only if the window really is in it;
        // otherwise the call would enter it.
        if (Mode == WindowMode.Borderless) ToggleBorderlessWindowed();
        else if (IsWindowFullscreen()) ToggleFullscreen();
        Mode = WindowMode.Windowed;
    }

    /// <summary>Keeps the windowed size and place in the settings (called every frame while windowed).</summary>
    public void RememberWindowedGeometry()
    {
        // A minimized or fullscreen window would overwrite the size to return to.
        if (Mode != WindowMode.Windowed || IsWindowMinimized() || IsWindowFullscreen()) return;
        settings.Set(GameSettings.WindowWidth, Math.Clamp(GetScreenWidth(), 320, 16384));
        settings.Set(GameSettings.WindowHeight, Math.Clamp(GetScreenHeight(), 240, 16384));
        var at = GetWindowPosition();
        // Negative coordinates collapse to -1, which RestoreWindowedGeometry reads as no usable
        // place: x = -200 is stored as -1, and the window is then resized but not moved.
        settings.Set(GameSettings.WindowX, Math.Clamp((int)at.X, -1, 65535));
        settings.Set(GameSettings.WindowY, Math.Clamp((int)at.Y, -1, 65535));
    }

    void RestoreWindowedGeometry()
    {
        SetWindowSize(settings.Get(GameSettings.WindowWidth), settings.Get(GameSettings.WindowHeight));
        int x = settings.Get(GameSettings.WindowX), y = settings.Get(GameSettings.WindowY);
        if (x >= 0 && y >= 0) SetWindowPosition(x, y);
    }
}
