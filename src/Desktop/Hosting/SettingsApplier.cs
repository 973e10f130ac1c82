using Irontrack.Engine.Audio;
using Irontrack.Engine.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// Puts a changed setting into effect at once: volumes on the mixer, the window mode, vertical sync and the frame
/// cap. Settings read every frame (sensitivity, key bindings, frames-per-second display) need nothing here.
/// </summary>
internal sealed class SettingsApplier : IDisposable
{
    readonly SettingsStore _settings;
    readonly AudioMixer _mixer;
    readonly WindowController _window;

    public SettingsApplier(SettingsStore settings, AudioMixer mixer, WindowController window)
    {
        _settings = settings;
        _mixer = mixer;
        _window = window;
        settings.Changed += Apply;
        _mixer.MasterVolume = settings.Get(GameSettings.MasterVolume);
        _mixer.EffectsVolume = settings.Get(GameSettings.EffectsVolume);
        _mixer.MusicVolume = settings.Get(GameSettings.MusicVolume);
    }

    void Apply(Setting setting)
    {
        if (setting == GameSettings.MasterVolume) _mixer.MasterVolume = _settings.Get(GameSettings.MasterVolume);
        else if (setting == GameSettings.EffectsVolume) _mixer.EffectsVolume = _settings.Get(GameSettings.EffectsVolume);
        else if (setting == GameSettings.MusicVolume) _mixer.MusicVolume = _settings.Get(GameSettings.MusicVolume);
        else if (setting == GameSettings.Mode) _window.SwitchTo(_settings.Get(GameSettings.Mode));
        else if (setting == GameSettings.FrameCap) SetTargetFPS(_settings.Get(GameSettings.FrameCap));
        else if (setting == GameSettings.VSync)
        {
            if (_settings.Get(GameSettings.VSync)) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public void Dispose() => _settings.Changed -= Apply;
}
