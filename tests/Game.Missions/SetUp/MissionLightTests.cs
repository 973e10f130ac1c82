using System.Numerics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// Each mission is lit by its own time of day: the environment the renderer finds in the scene (the first live one)
/// is the one of the mission being played, set from its profile's light, and the sun of every look shines down from
/// the bearing it names.
/// </summary>
[Collection("Static instances")]
public sealed class MissionLightTests
{
    public static TheoryData<int> FirstMiddleAndLast => [1, (MissionTable.Count + 1) / 2, MissionTable.Count];

    [Theory]
    [MemberData(nameof(FirstMiddleAndLast))]
    public void The_live_environment_is_the_played_missions_own_light(int number)
    {
        using var rig = new MissionRig(number);
        var manager = rig.Scene.FindComponent<EnemyManager>()!;
        var live = SceneEnvironment.Of(rig.Scene);
        Assert.NotNull(live);
        Assert.Same(manager.Levels[number - 1], live!.SceneObject);
        var look = Daylight.For(MissionTable.Get(number).Profile.Light);
        Assert.Equal(Daylight.SunTravel(look.SunElevation, look.SunBearing), live.SunDirection);
        Assert.Equal(look.Haze, live.FogColor);
    }

    [Theory]
    [InlineData(TimeOfDay.Morning)]
    [InlineData(TimeOfDay.Noon)]
    [InlineData(TimeOfDay.LateAfternoon)]
    [InlineData(TimeOfDay.Dusk)]
    public void Sunlight_falls_from_the_looks_bearing_at_its_height(TimeOfDay time)
    {
        var look = Daylight.For(time);
        var travel = Daylight.SunTravel(look.SunElevation, look.SunBearing);
        Assert.Equal(1f, travel.Length(), 3);
        Assert.Equal(-MathF.Sin(look.SunElevation * MathF.PI / 180f), travel.Y, 3);
        // Towards the sun, on the ground: the bearing, 0 along +Z and 90 along +X.
        float bearing = MathF.Atan2(-travel.X, -travel.Z) * 180f / MathF.PI;
        Assert.Equal(0f, Irontrack.Engine.Mathematics.MathEx.DeltaAngle(look.SunBearing, bearing), 2);
    }
}
