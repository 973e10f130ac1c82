using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Splines;

/// <summary>
/// The running gear of a train, driven by the spline follower on the train's root: the wheels turn with the
/// speed, each car's visible body sways a little and clacks on every rail joint its leading wheels cross, and
/// the engine loops rise in pitch with speed. When the train bends round curves, each car stands on the track at
/// its own distance along the path while the rigid deck the riders stand on stays with the root; otherwise the
/// cars stay rigid with the root (riders on the root's deck stay on the visible deck). The sway's phase comes
/// from where the train starts, so two runs of one scene sway alike.
/// </summary>
public sealed class RollingStock : Behaviour
{
    /// <summary>Metres between rail joints.</summary>
    public const float JointSpacing = 12.5f;

    /// <summary>Largest sway, degrees of roll, reached at <see cref="FullSwaySpeed"/>.</summary>
    public const float SwayDegrees = 0.9f;

    public const float FullSwaySpeed = 8f;

    /// <summary>
    /// One car: its visible group (a child of the root), where it sits along the train, its swaying body, its clack
    /// source, where its leading wheels are from its middle, and whether it faces backward along the train.
    /// </summary>
    public sealed record Car(Transform Group, float Offset, Transform Body, AudioSource? Clacker, float LeadingBogie, bool Backward = false);

    /// <summary>The spline follower on the train's root (set by the scene; looked up when the train starts if not).</summary>
    public SplineFollower follower = null!;
    public List<Car> Cars { get; } = [];
    public List<Transform> Wheels { get; } = [];
    public float WheelRadius = 0.46f;
    public bool BendsOnCurves = true;
    public List<AudioSource> Engines { get; } = [];

    readonly List<int> _joints = [];
    float _phase;

    /// <summary>Wheel turn so far, degrees (for tests and the state dump).</summary>
    public float WheelTurn { get; private set; }

    protected override void OnStart()
    {
        follower ??= SceneObject.GetComponent<SplineFollower>()!;
        var start = Transform.Position;
        _phase = (start.X * 0.37f + start.Z * 0.61f) % 10f;
        foreach (var car in Cars) _joints.Add(JointAt(car));
    }

    protected override void OnLateUpdate()
    {
        float speed = follower.Enabled ? follower.Speed : 0f;
        if (follower.IsAtEnd) speed = 0f;
        float dt = Time.DeltaTime;
        float turn = speed * dt / WheelRadius * (180f / MathF.PI);
        WheelTurn += turn;
        foreach (var wheel in Wheels) wheel.LocalRotation *= MathEx.AngleAxis(turn, Vector3.UnitX);

        _phase += dt;
        float sway = SwayDegrees * MathEx.Clamp01(MathF.Abs(speed) / FullSwaySpeed);
        var path = follower.Path;
        for (int i = 0; i < Cars.Count; i++)
        {
            var car = Cars[i];
            if (BendsOnCurves && path is not null) StandOnTrack(car, path);
            float roll = sway * MathF.Sin(_phase * 2.1f + i * 1.7f) + sway * 0.35f * MathF.Sin(_phase * 5.3f + i);
            car.Body.LocalRotation = MathEx.Euler(0f, 0f, roll);
            int joint = JointAt(car);
            if (joint != _joints[i] && MathF.Abs(speed) > 0.3f)
                car.Clacker?.PlayOneShot(TrainSounds.RailClack, MathEx.Clamp01(0.35f + MathF.Abs(speed) / 15f));
            _joints[i] = joint;
        }
        foreach (var engine in Engines) engine.Pitch = 0.8f + MathF.Abs(speed) * 0.03f;
    }

    int JointAt(Car car) => (int)MathF.Floor((follower.Distance + car.Offset + car.LeadingBogie) / JointSpacing);

    void StandOnTrack(Car car, SplinePath path)
    {
        float d = follower.Distance + car.Offset;
        d = path.Curve.Closed ? path.Curve.Normalize(d) : Math.Clamp(d, 0f, path.Length);
        var forward = path.TangentAt(d);
        var facing = MathEx.LookRotation(car.Backward ? -forward : forward, Vector3.UnitY);
        car.Group.SetPositionAndRotation(path.PositionAt(d), facing);
    }
}
