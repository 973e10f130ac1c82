using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Settings;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// Keeps the scene renderer at the graphics quality asked for: the command line's level for this run until the player
/// changes the setting, else the setting; under AUTO, the level <see cref="AutoQuality"/> picks from measured frame
/// times in the first seconds of play in each mission (not under its cut scene, objective or panels), logged once per scene; each level with the player's edge smoothing.
/// </summary>
internal sealed class GraphicsQualityControl : IDisposable
{
    readonly SettingsStore _settings;
    readonly SceneRenderer _renderer;
    readonly Log _log;
    readonly AutoQuality _auto = new();
    readonly EffectDetail? _detail;
    GraphicsQuality? _override;
    Scene? _scene;

    /// <param name="detail">The effects' detail, set to follow each level applied.</param>
    public GraphicsQualityControl(SettingsStore settings, SceneRenderer renderer, Log log, GraphicsQuality? runLevel, EffectDetail? detail = null)
    {
        _settings = settings;
        _renderer = renderer;
        _log = log;
        _detail = detail;
        _override = runLevel;
        settings.Changed += OnSettingChanged;
        Apply();
        log.Info($"graphics quality {Name(Asked)}{(Asked == GraphicsQuality.Auto ? ", starting at " + Name(_auto.Level) : "")}{(runLevel is null ? "" : " (from the command line)")}.");
    }

    /// <summary>The level asked for: AUTO, or one of the fixed ones.</summary>
    public GraphicsQuality Asked => _override ?? _settings.Get(GameSettings.Quality);

    /// <summary>After each frame: the frame's wall-clock time and the scene it drew.</summary>
    public void AfterFrame(Scene? scene, double frameMs)
    {
        // Only frames of a mission being played count: a cut scene, the objective or a panel over the view is not what
        // the level has to hold.
        bool drew3D = _renderer.CamerasDrawn > 0 && GamePlayManagar.instance is { } manager && manager.Scene == scene && manager.InPlay;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _auto.BeginScene();
            return; // the frame that switched scenes belongs to the load
        }
        if (Asked != GraphicsQuality.Auto) return;
        if (_auto.AddFrame(frameMs, drew3D)) Apply();
        if (_auto.TakeDecision() is { } decision) _log.Info(decision);
    }

    void OnSettingChanged(Setting setting)
    {
        if (setting == GameSettings.EdgeSmoothing)
        {
            Apply();
            return;
        }
        if (setting != GameSettings.Quality) return;
        _override = null; // the player's choice in the panel replaces the run's
        if (Asked == GraphicsQuality.Auto) _auto.BeginScene();
        Apply();
    }

    void Apply()
    {
        var asked = Asked;
        _renderer.Quality = RenderQuality.For(asked == GraphicsQuality.Auto ? _auto.Level : asked).With(_settings.Get(GameSettings.EdgeSmoothing));
        if (_detail is null) return;
        // The effects make what the level draws: its share of particles, and their simple forms at LOW.
        _detail.Share = _renderer.Quality.ParticleScale;
        _detail.Simple = _renderer.Quality.Level == GraphicsQuality.Low;
    }

    static string Name(GraphicsQuality level) => level.ToString().ToUpperInvariant();

    public void Dispose() => _settings.Changed -= OnSettingChanged;
}
