using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

/// <summary>
/// The fallen player: topples the figure about its heels, speeding up like a fall, and lets it lie
/// flat: backwards where there is room, else forwards or to a side, or only as far as the room
/// allows (see <see cref="FallClearance"/>), so the body never sinks into a wall or a wagon's side.
/// The figure is the object's first child; the object itself stays where the player stood.
/// </summary>
public sealed class DeadBody : Behaviour
{
    /// <summary>Seconds from standing to lying.</summary>
    public float fallSeconds = 0.7f;

    /// <summary>Height the figure's pivot rises to while lying, so its back rests on the ground rather than in it.</summary>
    public float lyingLift = 0.14f;

    /// <summary>Game seconds since the body was placed.</summary>
    public float elapsed;

    Transform? figure;
    float fallYaw, fallAngle = 90f;

    public bool IsLying => elapsed >= fallSeconds;

    protected override void OnStart()
    {
        figure = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        var (yaw, angle) = FallClearance.Choose(Scene.Physics, Transform, 1.8f);
        fallYaw = yaw;
        fallAngle = angle >= FallClearance.FullFall ? 90f : angle;
        Pose(0f);
    }

    protected override void OnUpdate()
    {
        if (IsLying) return;
        elapsed = MathF.Min(fallSeconds, elapsed + Time.DeltaTime);
        float t = fallSeconds > 0f ? elapsed / fallSeconds : 1f;
        Pose(t * t);
    }

    void Pose(float share)
    {
        if (figure is null) return;
        // A tip with no turn takes the figure's up axis towards −Z: it falls on its back.
        figure.LocalRotation = FallClearance.Tip(fallYaw, fallAngle * share);
        figure.LocalPosition = new Vector3(0f, lyingLift * share * fallAngle / 90f, 0f);
    }
}
