using System.Globalization;
using Irontrack.Engine.Settings;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// The AUTO graphics quality: in the first seconds of each 3D scene (after a short settle that lets the load's
/// hitches pass) it takes the median frame time, steps one level down while frames miss 60 per second, and one level
/// up while they have plenty to spare. It never steps up again after stepping down in the same scene, so it cannot
/// flap between two levels, and it stops measuring once it has settled: the rest of the scene keeps one level. The
/// level carries over to the next scene, which is measured afresh. Fed the host's wall-clock frame times.
/// </summary>
public sealed class AutoQuality
{
    /// <summary>Frames slower than this at the median (under 57 fps) step down: 60 fps with a little slack for a 60 Hz cap.</summary>
    public const double StepDownMs = 1000.0 / 57.0;

    /// <summary>Frames faster than this at the median (over 90 fps) step up: the next level costs more, so it needs the room.</summary>
    public const double StepUpMs = 1000.0 / 90.0;

    /// <summary>Seconds skipped after a scene starts (its first frames load and warm caches).</summary>
    public const double SettleSeconds = 1.0;

    /// <summary>Seconds skipped after a step (the new level's meshes and shaders warm up).</summary>
    public const double StepSettleSeconds = 0.5;

    /// <summary>Seconds of frames whose median decides.</summary>
    public const double MeasureSeconds = 2.0;

    private readonly double[] _samples = new double[2048];
    private int _sampleCount;
    private double _settleLeft, _measured;
    private bool _settled, _steppedDown, _steppedUp;
    private string _history = "";

    public AutoQuality(GraphicsQuality start = GraphicsQuality.Medium)
    {
        Level = start == GraphicsQuality.Auto ? GraphicsQuality.Medium : start;
        _settled = true;
    }

    /// <summary>The level chosen so far (never <see cref="GraphicsQuality.Auto"/>).</summary>
    public GraphicsQuality Level { get; private set; }

    /// <summary>True while the current scene is still being measured.</summary>
    public bool Measuring => !_settled;

    /// <summary>
    /// Set once per scene when the level settles: what was measured and what was chosen, for the log. The host takes
    /// it with <see cref="TakeDecision"/>.
    /// </summary>
    public string? Decision { get; private set; }

    /// <summary>A new scene: measure it from the level chosen so far.</summary>
    public void BeginScene()
    {
        _settled = false;
        _steppedDown = _steppedUp = false;
        _history = "";
        Decision = null;
        StartMeasuring(SettleSeconds);
    }

    /// <summary>
    /// One frame of <paramref name="frameMs"/> milliseconds; <paramref name="drawing3D"/> false for frames that tell
    /// nothing about the level (no 3D view drawn, or a view the player is not playing in: a cut scene, a dialog over
    /// it). True when the level changed.
    /// </summary>
    public bool AddFrame(double frameMs, bool drawing3D)
    {
        if (_settled || !drawing3D || !double.IsFinite(frameMs) || frameMs <= 0)
            return false;
        double seconds = frameMs / 1000.0;
        if (_settleLeft > 0)
        {
            _settleLeft -= seconds;
            return false;
        }
        if (_sampleCount < _samples.Length)
            _samples[_sampleCount++] = frameMs;
        _measured += seconds;
        if (_measured < MeasureSeconds && _sampleCount < _samples.Length)
            return false;
        return Decide(Median());
    }

    /// <summary>The decision line of the scene, once; null before the level settles or after it was taken.</summary>
    public string? TakeDecision()
    {
        var decision = Decision;
        Decision = null;
        return decision;
    }

    private bool Decide(double medianMs)
    {
        _history += string.Create(CultureInfo.InvariantCulture, $"{(_history.Length == 0 ? "" : ", ")}{Level.ToString().ToUpperInvariant()} {medianMs:0.0} ms ({1000.0 / medianMs:0} fps)");
        if (medianMs > StepDownMs && Level > GraphicsQuality.Low)
        {
            Level--;
            _steppedDown = true;
            StartMeasuring(StepSettleSeconds);
            return true;
        }
        if (medianMs < StepUpMs && Level < GraphicsQuality.High && !_steppedDown)
        {
            Level++;
            _steppedUp = true;
            StartMeasuring(StepSettleSeconds);
            return true;
        }
        _settled = true;
        string verb = _steppedDown ? "stepped down to" : _steppedUp ? "stepped up to" : "kept";
        Decision = $"graphics quality AUTO {verb} {Level.ToString().ToUpperInvariant()} (median frame: {_history}).";
        return false;
    }

    private void StartMeasuring(double settle)
    {
        _settleLeft = settle;
        _measured = 0;
        _sampleCount = 0;
    }

    private double Median()
    {
        Array.Sort(_samples, 0, _sampleCount);
        return _samples[_sampleCount / 2];
    }
}
