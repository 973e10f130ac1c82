using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// Ladder furniture: a trigger volume that keeps the player controller's ladder inputs current
/// while the player is inside it. The ladder's object stands at the foot of the rungs with +Y up
/// the ladder and +Z pointing from the climbing side into the rungs.
/// </summary>
/// <remarks>
/// <para><c>ladderposition</c> is the point at the player's height on the climbing axis, a line
/// <see cref="standoff"/> in front of the rungs, so the capsule climbs clear of them.
/// <c>ladderforward</c> is the ladder's +Z and <c>climbdirection</c> its +Y.</para>
/// <para>Getting on from the ground: the controller only climbs while airborne, so a player who
/// stands in the volume, faces the ladder and pushes forward is lifted off the ground by one
/// climbing step. A jump does the same. Getting off: climbing past the top of the volume, or
/// reaching the ground, ends the climb.</para>
/// </remarks>
public sealed class Ladder : Behaviour
{
    /// <summary>Distance of the climbing axis in front of the rungs, in units.</summary>
    public float standoff = 0.45f;

    /// <summary>Forward push (0..1) that starts a climb from the ground when facing the ladder.</summary>
    public float mountThreshold = 0.2f;

    /// <summary>The player inside the volume, if any.</summary>
    public playercontroller? climber;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Player) return;
        if (other.SceneObject.GetComponent<playercontroller>() is not { } player) return;
        climber = player;
        player.climbladder = true;
        Refresh(player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (climber is null || other.SceneObject != climber.SceneObject) return;
        climber.climbladder = false;
        climber = null;
    }

    protected override void OnDisable()
    {
        if (climber is null) return;
        climber.climbladder = false;
        climber = null;
    }

    protected override void OnUpdate()
    {
        if (climber is null) return;
        if (climber.IsRemoved)
        {
            climber = null;
            return;
        }
        climber.climbladder = true;
        Refresh(climber);
        Mount(climber);
    }

    void Refresh(playercontroller player)
    {
        var up = Transform.Up;
        var axisFoot = Transform.Position - Transform.Forward * standoff;
        float along = Vector3.Dot(player.Transform.Position - axisFoot, up);
        player.ladderposition = axisFoot + up * along;
        player.ladderforward = Transform.Forward;
        player.climbdirection = up;
    }

    void Mount(playercontroller player)
    {
        if (player.controller is not { IsGrounded: true } || !player.canclimb || player.ver <= mountThreshold) return;
        var facing = new Vector3(player.forward.X, 0f, player.forward.Z);
        var into = new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z);
        if (facing.LengthSquared() < 1e-6f || into.LengthSquared() < 1e-6f) return;
        if (Vector3.Dot(Vector3.Normalize(facing), Vector3.Normalize(into)) < 0.5f) return;
        if (player.moveDirection.Y < player.climbspeed) player.moveDirection.Y = player.climbspeed;
    }
}
