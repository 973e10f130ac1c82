namespace Irontrack.Game.Tests.Missions;

/// <summary>The missions' trains stand their wheels on the rails: each wheel's foot at the rail tops, the gauge apart.</summary>
[Collection("Static instances")]
public sealed class TrainWheelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    public void A_mission_trains_wheels_stand_on_the_rail_tops(int mission)
    {
        using var rig = new MissionRig(mission);
        rig.RunFrames(3);
        var stocks = rig.Scene.ComponentsOfType<RollingStock>().Where(s => s.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(stocks);
        foreach (var stock in stocks)
        {
            var root = stock.Transform;
            Assert.NotEmpty(stock.Wheels);
            foreach (var wheel in stock.Wheels)
            {
                var local = root.InverseTransformPoint(wheel.Position);
                Assert.Equal(Railway.RailTop, local.Y - stock.WheelRadius, 2);
                Assert.Equal(TrackBuilder.Gauge * 0.5f, MathF.Abs(local.X), 2);
            }
        }
    }
}
