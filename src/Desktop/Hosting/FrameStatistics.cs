namespace Irontrack.Desktop.Hosting;

/// <summary>
/// Durations of the frames of the scene on show and of their parts, summarised at exit (the first frames of a scene
/// load and warm up and are left out): the game's update, the draw submission (the scene's and the UI's draw calls),
/// and presenting the frame, where a software rasteriser finishes the pixels of everything submitted; and the
/// process's CPU time per frame over all its threads.
/// </summary>
internal sealed class FrameStatistics(int warmUpFrames = 10)
{
    readonly List<double> _frames = [];
    readonly List<double> _update = [];
    readonly List<double> _scene = [];
    readonly List<double> _ui = [];
    readonly List<double> _present = [];
    readonly List<double> _meshes = [];
    int _seen;
    TimeSpan _cpuAtFirst, _cpuAtLast;

    /// <summary>A new scene: what came before says nothing about it.</summary>
    public void Restart()
    {
        _seen = 0;
        foreach (var list in new[] { _frames, _update, _scene, _ui, _present, _meshes }) list.Clear();
    }

    public void Add(double frameMs, double updateMs, double sceneMs, double uiMs, double presentMs, int meshesDrawn)
    {
        if (++_seen <= warmUpFrames) return;
        // The process's CPU time over all its threads (the rasteriser's too): the frame's work, which a shared machine's
        // load moves far less than the wall-clock time.
        _cpuAtLast = Environment.CpuUsage.TotalTime;
        if (_frames.Count == 0) _cpuAtFirst = _cpuAtLast;
        _frames.Add(frameMs);
        _update.Add(updateMs);
        _scene.Add(sceneMs);
        _ui.Add(uiMs);
        _present.Add(presentMs);
        _meshes.Add(meshesDrawn);
    }

    public int Count => _frames.Count;

    public string Summary()
    {
        if (_frames.Count == 0) return "too few frames for timing figures";
        double frame = Median(_frames), ui = Median(_ui);
        return $"{_frames.Count} frames timed: median frame {frame:0.00} ms ({1000.0 / frame:0} fps), " +
               $"mean {_frames.Average():0.00} ms, slowest {_frames.Max():0.0} ms; UI drawing median {ui:0.000} ms, mean {_ui.Average():0.000} ms; " +
               $"game update median {Median(_update):0.00} ms, scene draw submission median {Median(_scene):0.00} ms, " +
               $"present median {Median(_present):0.00} ms; meshes drawn median {Median(_meshes):0}; " +
               $"CPU {(_cpuAtLast - _cpuAtFirst).TotalMilliseconds / Math.Max(1, _frames.Count - 1):0.0} ms a frame over all threads";
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
