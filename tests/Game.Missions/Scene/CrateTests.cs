/*
 * Sends damage to mission 8's crate and checks that the burst comes once, in the frame after the
 * deciding hit, and opens the lock, leaves debris and pushes a nearby body. The same checks run
 * with hits that fall short, where nothing may change.
 */
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Missions;

[Collection("Static instances")]
public sealed class CrateTests
{
    /// <summary>
    /// The crate starts with 100 hit points: 100 - 4 × 30 = -20, while three such hits leave 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30f, 30f, 30f, 30f }, true)]  // -20: bursts
    [InlineData(new[] { 50f, 50f }, true)]            // exactly 0: bursts
    [InlineData(new[] { 30f, 30f, 30f }, false)]      // 10 left: stays
    public void The_crate_bursts_exactly_once_when_its_hit_points_reach_0_or_below(float[] hits, bool bursts)
    {
        var (x, z) = (Mission08_FuelDepot.CratePosition.X, Mission08_FuelDepot.CratePosition.Z);
        using var rig = new MissionRig(8, furnish: s =>
        {
            // Stands 1.5 m to the negative X side of the crate, so a push away from it lowers the
            // barrel's X.
            var barrel = s.CreateObject("PushedBarrel");
            barrel.Transform.Position = new Vector3(x - 1.5f, 0.5f, z);
            barrel.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
            barrel.AddComponent<Rigidbody>();
        });
        rig.RunFor(0.5f);
        int Debris() => rig.Scene.Objects.Count(o => o.Name == "CrateDebris" && !o.IsRemoved);
        var target = rig.Object("Crate");
        for (int i = 0; i < hits.Length; i++)
        {
            target.SendMessage(MessageNames.Damage, hits[i]);
            // No frame follows the last hit, so the debris count below is taken before the crate
            // can react.
            if (i < hits.Length - 1) rig.RunFrames(1);
        }
        Assert.Equal(0, Debris()); // nothing happens in the message itself
        rig.RunFrames(1);

        Assert.Equal(bursts ? 1 : 0, Debris());
        Assert.Equal(bursts, crate.instance!.lock_open);
        Assert.Equal(bursts, rig.Object("CrateLock").GetComponent<Animator>()!.Enabled);
        Assert.Equal(bursts, target.IsRemoved);
        rig.RunFor(0.2f); // the push acts at the next physics steps
        float barrelX = rig.Object("PushedBarrel").Transform.Position.X;
        if (bursts) Assert.True(barrelX < x - 1.52f, $"the burst pushes the barrel away (x = {barrelX})");
        else Assert.Equal(x - 1.5f, barrelX, 0.005f);
        rig.RunFrames(40); // the lock's opening plays out
        // Counted again after 40 frames, since a burst that repeated would leave more debris.
        Assert.Equal(bursts ? 1 : 0, Debris());
        Assert.Empty(rig.Errors);
        Assert.Empty(rig.Lines.Where(l => l.Level == Irontrack.Engine.Diagnostics.LogLevel.Warning).Select(l => l.Message));
    }
}
