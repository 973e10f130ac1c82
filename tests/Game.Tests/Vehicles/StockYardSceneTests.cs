/*
 * Loads the stock yard scene headless, counts its freights against the number of wagon designs,
 * then steps the shared StockYardViews instance through its table of views, checking position and
 * direction for each and that no error was logged.
 */
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Hosting;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>The stock yard: a freight of each wagon design stands in it, and its eye steps through every set view.</summary>
[Collection("Static instances")]
public sealed class StockYardSceneTests
{
    [Fact]
    public void The_yard_stands_a_freight_of_each_design_and_its_eye_takes_every_view()
    {
        // Clears static instances an earlier test may have left, before this scene sets its own.
        StaticInstances.Reset();
        using var host = new HeadlessHost(seed: 1);
        var errors = new List<string>();
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Log.Logged += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(StockYardScene.Name);
        host.RunFrames(3);

        // The name alone is not enough: the RollingStock component is required too, so other
        // objects whose names begin with Freight are not counted.
        var built = host.Scene.Objects.Where(o => o.Name.StartsWith("Freight", StringComparison.Ordinal) && o.GetComponent<RollingStock>() is not null).ToList();
        Assert.Equal(TrainConfig.FreightDesigns, built.Count);

        var eye = StockYardViews.instance!;
        for (int view = 0; view < StockYardViews.Views.Length; view++)
        {
            eye.View(view);
            host.RunFrames(1);
            var (name, at, target) = StockYardViews.Views[view];
            Assert.Equal(at, eye.Transform.Position);
            // Both vectors have unit length, so a dot product above 0.999 means the eye points
            // within about 2.6 degrees of the target.
            Assert.True(System.Numerics.Vector3.Dot(eye.Transform.Forward, System.Numerics.Vector3.Normalize(target - at)) > 0.999f, name);
        }
        Assert.Empty(errors);
    }
}
