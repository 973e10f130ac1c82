/*
 * Sends runs of damage messages to a crate in a mission 8 rig and checks that it bursts once,
 * opens its lock, is removed and pushes a nearby barrel. The crate comes from
 * SideObjectiveWinTests.AddCrate, whose callback counts the debris spawned. The outcome is read
 * one frame after the last hit.
 */
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Mission;

[Collection("Static instances")]
public sealed class CrateTests
{
    [Theory]
    [InlineData(new[] { 30f, 30f, 30f, 30f }, true)]  // -20: bursts
    [InlineData(new[] { 50f, 50f }, true)]            // exactly 0: bursts
    [InlineData(new[] { 30f, 30f, 30f }, false)]      // 10 left: stays
    public void The_crate_bursts_exactly_once_when_its_hit_points_reach_0_or_below(float[] hits, bool bursts)
    {
        int debris = 0;
        using var rig = new MissionRig(8, furnish: s =>
        {
            SideObjectiveWinTests.AddCrate(s, new Vector3(10, 0.5f, -18), () => debris++);
            SideObjectiveWinTests.SetAsideMissionPiece(s, "Barrel");
            var barrel = s.CreateObject("Barrel");
            // The barrel stands 1.5 along +X from the crate, so a push away from it shows as a
            // positive X velocity.
            barrel.Transform.Position = new Vector3(11.5f, 0.5f, -18);
            barrel.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
            barrel.AddComponent<Rigidbody>();
        });
        rig.RunFor(0.5f);
        var target = rig.Object("Crate");
        for (int i = 0; i < hits.Length; i++)
        {
            target.SendMessage(MessageNames.Damage, hits[i]);
            // The last hit gets no frame here, so the next check sees the crate between the
            // message and its update.
            if (i < hits.Length - 1) rig.RunFrames(1);
        }
        Assert.Equal(0, debris); // nothing happens in the message itself
        rig.RunFrames(1);

        Assert.Equal(bursts ? 1 : 0, debris);
        Assert.Equal(bursts, crate.instance.lock_open);
        Assert.Equal(bursts, rig.Object("CrateLock").GetComponent<Animator>()!.Enabled);
        Assert.Equal(bursts, target.IsRemoved);
        rig.RunFrames(5);
        Assert.Equal(bursts ? 1 : 0, debris);
        if (bursts) Assert.True(rig.Object("Barrel").GetComponent<Rigidbody>()!.Velocity.X > 0.1f, "the burst pushes the barrel away");
    }
}
