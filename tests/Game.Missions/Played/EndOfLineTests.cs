using System.Numerics;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Missions;

/// <summary>Mission 1's ride ends at a buffer stop: the train halts with its nose just short of it, over its rails.</summary>
[Collection("Static instances")]
public sealed class EndOfLineTests
{
    [Fact]
    public void Mission_1s_train_stops_with_its_nose_just_short_of_the_buffer_stop()
    {
        using var rig = new MissionRig(1);
        var train = rig.Object("PlayersTrain");
        var follower = train.GetComponent<SplineFollower>()!;
        rig.Host.RunUntil(() => follower.IsAtEnd, 60f, "the train reaches the end of its track");
        rig.RunFor(1f);

        // The wagon leads (the locomotive pushes), so the nose is half a train ahead of the root along the line.
        var ahead = Vector3.Normalize(follower.Path!.TangentAt(follower.Path.Length) with { Y = 0f });
        var nose = train.Transform.Position + ahead * (Railway.TrainLength / 2f);
        var block = rig.Object("BufferStop").Transform.Position with { Y = nose.Y };
        float gap = Vector3.Dot(block - nose, ahead) - Railway.BufferDepth / 2f;
        Assert.InRange(gap, 0.1f, 1f);
        // The block stands across the line, not beside it.
        float offLine = Vector3.Cross(block - nose, ahead).Length();
        Assert.True(offLine < 0.1f, $"the buffer stop stands {offLine:0.00} m off the line");
        Assert.Empty(rig.Errors);
    }
}
