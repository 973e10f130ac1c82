using Irontrack.Engine.Rendering;
using Irontrack.Engine.Settings;

namespace Irontrack.Engine.Tests.Presentation;

public class AutoQualityTests
{
    /// <summary>Plays a scene whose frames cost what <paramref name="msAt"/> says at each level, for 30 s of frames.</summary>
    static AutoQuality Play(GraphicsQuality start, Func<GraphicsQuality, double> msAt, List<GraphicsQuality>? levels = null)
    {
        var auto = new AutoQuality(start);
        auto.BeginScene();
        for (double t = 0; t < 30_000;)
        {
            double ms = msAt(auto.Level);
            auto.AddFrame(ms, drawing3D: true);
            levels?.Add(auto.Level);
            t += ms;
        }
        return auto;
    }

    [Theory]
    // Low 10 ms, Medium 14 ms, High 25 ms: fast enough at Medium, no room to climb.
    [InlineData(GraphicsQuality.Medium, 10, 14, 25, GraphicsQuality.Medium)]
    // Too slow at Medium, fine at Low.
    [InlineData(GraphicsQuality.Medium, 12, 22, 40, GraphicsQuality.Low)]
    // Plenty of room everywhere: climbs to High.
    [InlineData(GraphicsQuality.Medium, 4, 6, 9, GraphicsQuality.High)]
    [InlineData(GraphicsQuality.Low, 4, 6, 9, GraphicsQuality.High)]
    // Room at Medium, but High misses 60: back to Medium and no further.
    [InlineData(GraphicsQuality.Medium, 6, 10, 20, GraphicsQuality.Medium)]
    // Too slow everywhere: Low is the floor.
    [InlineData(GraphicsQuality.High, 30, 40, 50, GraphicsQuality.Low)]
    public void Steps_to_the_richest_level_that_holds_60_fps(GraphicsQuality start, double low, double medium, double high, GraphicsQuality chosen)
    {
        var auto = Play(start, level => level switch { GraphicsQuality.Low => low, GraphicsQuality.Medium => medium, _ => high });
        Assert.Equal(chosen, auto.Level);
        Assert.False(auto.Measuring);
    }

    [Fact]
    public void Settles_within_seconds_never_flaps_and_logs_once()
    {
        // High just misses, Medium has room to spare: a naive controller would bounce between the two.
        var levels = new List<GraphicsQuality>();
        var auto = Play(GraphicsQuality.Medium, level => level == GraphicsQuality.High ? 18 : 8, levels);
        int changes = levels.Zip(levels.Skip(1)).Count(p => p.First != p.Second);
        Assert.Equal(2, changes); // up to High, back down to Medium, then steady
        Assert.Equal(GraphicsQuality.Medium, auto.Level);
        var decision = auto.TakeDecision();
        Assert.NotNull(decision);
        Assert.Contains("MEDIUM", decision);
        Assert.Null(auto.TakeDecision());
    }

    [Fact]
    public void Ignores_the_load_hitch_and_frames_without_a_3D_view()
    {
        var auto = new AutoQuality(GraphicsQuality.Medium);
        auto.BeginScene();
        // A 900 ms load frame, then menu frames that drew nothing 3D at 100 ms each: none of it counts.
        auto.AddFrame(900, drawing3D: true);
        for (int i = 0; i < 100; i++) auto.AddFrame(100, drawing3D: false);
        Assert.True(auto.Measuring);
        for (int i = 0; i < 400; i++) auto.AddFrame(14, drawing3D: true);
        Assert.Equal(GraphicsQuality.Medium, auto.Level);
        Assert.False(auto.Measuring);
    }

    [Fact]
    public void The_next_scene_starts_from_the_level_chosen_and_is_measured_again()
    {
        var auto = Play(GraphicsQuality.Medium, level => level == GraphicsQuality.Low ? 12 : 22);
        Assert.Equal(GraphicsQuality.Low, auto.Level);
        auto.TakeDecision();
        auto.BeginScene();
        Assert.True(auto.Measuring);
        for (int i = 0; i < 2000; i++) auto.AddFrame(5, drawing3D: true);
        Assert.Equal(GraphicsQuality.High, auto.Level);
    }
}
