using Irontrack.Engine.Core;
using System.Numerics;
using Irontrack.Engine.Mathematics;

/// <summary>
/// The camera of the loss view: whenever it is switched on it places itself high behind the player, looking
/// down at where the player fell, so one camera serves every mission's ground.
/// </summary>
public sealed class LossView : Behaviour
{
    /// <summary>Height above the player and distance behind, metres.</summary>
    public float height = 14f, back = 12f;

    protected override void OnEnable()
    {
        var player = Scene.FindWithTag(Tags.Player) ?? (playercontroller.instance is { } p && p.Scene == Scene ? p.SceneObject : null);
        if (player is null) return;
        var at = player.Transform.Position;
        float yaw = player.Transform.EulerAngles.Y;
        var behind = Vector3.Transform(new Vector3(0f, 0f, -back), MathEx.Euler(0f, yaw, 0f));
        Transform.Position = at + behind + new Vector3(0f, height, 0f);
        Transform.Rotation = MathEx.LookRotation(at - Transform.Position, Vector3.UnitY);
    }
}
