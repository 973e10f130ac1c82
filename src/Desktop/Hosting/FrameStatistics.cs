namespace Irontrack.Desktop.Hosting;

/// <summary>Durations of frames and of their UI drawing, summarised at exit (the first frames warm up and are left out).</summary>
internal sealed class FrameStatistics(int warmUpFrames = 10)
{
    readonly List<double> _frames = [];
    readonly List<double> _ui = [];
    int _seen;

    public void Add(double frameMs, double uiMs)
    {
        if (++_seen <= warmUpFrames) return;
        _frames.Add(frameMs);
        _ui.Add(uiMs);
    }

    public int Count => _frames.Count;

    public string Summary()
    {
        if (_frames.Count == 0) return "too few frames for timing figures";
        double frame = Median(_frames), ui = Median(_ui);
        return $"{_frames.Count} frames timed: median frame {frame:0.00} ms ({1000.0 / frame:0} fps), " +
               $"mean {_frames.Average():0.00} ms, slowest {_frames.Max():0.0} ms; UI drawing median {ui:0.000} ms, mean {_ui.Average():0.000} ms";
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
