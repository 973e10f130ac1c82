using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

/// <summary>
/// The fallen player: topples the figure backwards about its heels, speeding up like a fall, and
/// lets it lie flat. The figure is the object's first child; the object itself stays where the
/// player stood.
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

    public bool IsLying => elapsed >= fallSeconds;

    protected override void OnStart()
    {
        figure = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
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
        // A negative pitch tips the figure's up axis towards −Z: it falls on its back.
        figure.LocalRotation = MathEx.Euler(-90f * share, 0f, 0f);
        figure.LocalPosition = new Vector3(0f, lyingLift * share, 0f);
    }
}
