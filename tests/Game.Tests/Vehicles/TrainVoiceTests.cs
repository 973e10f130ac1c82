using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>The train heard: wheels that roll only when it moves, a horn as it pulls away from a stand, brakes as it slows hard.</summary>
[Collection("Static instances")]
public sealed class TrainVoiceTests
{
    [Fact]
    public void A_standing_train_is_silent_in_its_wheels_sounds_its_horn_leaving_and_squeals_as_it_brakes()
    {
        SceneObject train = null!;
        using var world = new VehicleWorld(2, (_, scene) =>
        {
            var site = new Site(scene, scene.CreateObject("Site"));
            var track = Railway.Track(site, "Track", [Vector3.Zero, new Vector3(0f, 0f, 800f)]);
            train = Railway.Train(site, "Train", track, 30f, 0f, TrainConfig.Mission(Palette.Teal), Tags.PlayerTrain);
        });
        var voice = train.GetComponent<TrainVoice>()!;
        var follower = train.GetComponent<SplineFollower>()!;
        world.RunFrames(100); // two seconds at a stand
        Assert.NotEmpty(voice.Wheels);
        Assert.All(voice.Wheels, w => Assert.False(w.IsPlaying));
        Assert.Equal(0, voice.Horn!.OneShotsPlaying);

        follower.Speed = 10f;
        world.RunFrames(5);
        Assert.Equal(1, voice.Horn.OneShotsPlaying);
        world.RunFrames(50);
        Assert.All(voice.Wheels, w => Assert.True(w.IsPlaying && w.Volume > 0.3f));
        Assert.False(voice.Brakes!.IsPlaying);

        // Slowing by 10 m/s in a second: hard braking.
        for (int i = 0; i < 25; i++)
        {
            follower.Speed -= 0.4f;
            world.RunFrames(1);
        }
        Assert.True(voice.Brakes.IsPlaying && voice.Brakes.Volume > 0.3f, $"brakes at {voice.Brakes.Volume}");
        world.RunFrames(100);
        Assert.False(voice.Brakes.IsPlaying);
        Assert.All(voice.Wheels, w => Assert.False(w.IsPlaying));
    }
}
