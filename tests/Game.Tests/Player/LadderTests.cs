/*
 * Takes a player through whole climbs: up the ladder and off onto the platform in one test, part
 * of the way up and back down in the other. Rig builds the scene, loads it and lets the player
 * settle before a test sets a movement axis. The tests then run the host until a condition holds,
 * so they don't depend on exact frame counts. Two flags are followed apart: climbladder lasts
 * while the player is inside the ladder's volume, climbing only while the climb itself goes on.
 */
using System.Numerics;

namespace Irontrack.Game.Tests.Player;

[Collection("Static instances")]
public class LadderTests
{
    /// <summary>A wall with a platform on top at y = 4.5 whose face is at z = 2, and a ladder up its face.</summary>
    static PlayerRig Rig(out Ladder ladder)
    {
        // A lambda can't capture an out parameter, so the furnishing callback stores the ladder in
        // this local, which is copied out after loading.
        Ladder made = null!;
        var rig = new PlayerRig(furnish: (_, scene) =>
        {
            PlayerRig.Box(scene, "wall", new Vector3(0, 2.25f, 4), new Vector3(6, 4.5f, 4));
            var volume = PlayerRig.Box(scene, "ladder", new Vector3(0, 0, 1.95f), new Vector3(1.2f, 5f, 1f), trigger: true);
            // The shifted centre makes the volume span y 0 to 5 and z 1 to 2: it ends at the
            // wall's face and reaches 0.5 above the platform, with its middle at z = 1.5.
            volume.Center = new Vector3(0, 2.5f, -0.45f);
            made = volume.SceneObject.AddComponent<Ladder>();
        });
        rig.Load();
        rig.Settle();
        ladder = made;
        return rig;
    }

    [Fact]
    public void Walking_into_a_ladder_climbs_it_facing_the_rungs_and_the_top_leaves_it_onto_the_platform()
    {
        using var rig = Rig(out var ladder);
        var player = rig.Player;
        rig.Look.rotationX = 30f; // looking off to the side: the climb turns the body to the ladder
        player.Move_ver(1f);

        rig.Host.RunUntil(() => rig.Look.climbing, 3f, "the player starts climbing");
        Assert.True(player.climbladder);
        Assert.Same(player, ladder.climber);
        Assert.Equal(Vector3.UnitY, player.climbdirection);
        Assert.Equal(Vector3.UnitZ, player.ladderforward);

        rig.Host.RunUntil(() => player.Transform.Position.Y > 2.5f, 4f, "the player climbs halfway");
        Assert.True(rig.Look.climbing);
        Assert.Equal(1.5f, player.Transform.Position.Z, 1);  // held on the climbing axis in front of the rungs
        Assert.Equal(0f, MathF.Abs(Irontrack.Engine.Mathematics.MathEx.WrapAngle(player.Transform.EulerAngles.Y)), 0);
        Assert.Equal(0f, player.airTime);

        rig.Host.RunUntil(() => player.Transform.Position.Z > 2.5f && rig.Body.IsGrounded, 6f, "the player steps onto the platform");
        Assert.False(player.climbladder);
        Assert.False(rig.Look.climbing);
        Assert.Null(ladder.climber);
        Assert.Equal(4.5f, player.Transform.Position.Y, 1);
        Assert.Equal(1000f, player.hitpoints, 0);
    }

    [Fact]
    public void Climbing_down_to_the_ground_ends_the_climb_at_once_and_backing_out_leaves_the_volume()
    {
        using var rig = Rig(out _);
        var player = rig.Player;
        player.Move_ver(1f);
        rig.Host.RunUntil(() => player.Transform.Position.Y > 1.5f, 4f, "the player climbs");

        player.Move_ver(-1f);
        rig.Host.RunUntil(() => rig.Body.IsGrounded, 3f, "the player climbs back down");
        // One more frame after touching down, so that the look's flag can follow the grounded
        // state.
        rig.RunFrames(1);
        Assert.False(rig.Look.climbing);
        Assert.True(player.climbladder, "still inside the volume");

        rig.Host.RunUntil(() => !player.climbladder, 3f, "the player backs out of the volume");
        Assert.True(rig.Body.IsGrounded);
        Assert.True(player.Transform.Position.Z < 1f);
    }
}
