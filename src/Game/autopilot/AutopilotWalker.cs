using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Randomness;

/// <summary>
/// The legs: walks to a point along the ground map's path (searched again as the goal moves or every
/// <see cref="ReplanSeconds"/>), or in a direction, with the movement keys relative to the way the body faces; jumps
/// onto ledges; being held in place for a second brings a jump and a side step; never steps towards a deadly zone or
/// over a drop. The view turns to look where it goes unless it is kept on a target.
/// </summary>
internal sealed class AutopilotWalker(AutopilotSenses senses, AutopilotDevice device, AutopilotView view, SeededRandom random)
{
    /// <summary>Seconds between path searches while the goal stays put.</summary>
    const float ReplanSeconds = 1.5f;

    AutopilotNavigator? _ground;
    List<Vector3> _path = [];
    Vector3 _pathGoal;
    float _replanIn, _stuckClock, _sidestep;
    Vector3 _stuckFrom;
    Vector3 _sidestepDirection;

    /// <summary>The ground map of the body walked (made anew for each body).</summary>
    public AutopilotNavigator Ground
    {
        get => _ground ?? throw new InvalidOperationException("The walker has no ground map yet.");
        set => _ground = value;
    }

    /// <summary>The way points still ahead on the path followed.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    public void WalkTo(Transform eye, Vector3 goal, bool keepLook = false)
    {
        var feet = senses.Body.Feet;
        var flatToGoal = new Vector3(goal.X - feet.X, 0f, goal.Z - feet.Z);
        if (flatToGoal.Length() < 0.6f)
        {
            if (!keepLook) view.LookAhead(eye, null);
            return;
        }
        _replanIn -= senses.FrameSeconds;
        if (_path.Count == 0 || _replanIn <= 0f || Vector3.Distance(goal, _pathGoal) > 2f)
        {
            _path = Ground.FindPath(feet, goal, feet.Y);
            _pathGoal = goal;
            _replanIn = ReplanSeconds;
        }
        while (_path.Count > 1 && ((_path[0] - feet) with { Y = 0f }).Length() < 0.7f) _path.RemoveAt(0);
        var next = _path.Count > 0 ? _path[0] : goal;
        var direction = (next - feet) with { Y = 0f };
        if (direction.LengthSquared() < 1e-4f) direction = flatToGoal;
        Steer(eye, Vector3.Normalize(direction), keepLook);
    }

    /// <summary>Walks in a world direction with the movement keys relative to the view.</summary>
    public void Steer(Transform eye, Vector3 direction, bool keepLook)
    {
        float dt = senses.FrameSeconds;
        var feet = senses.Body.Feet;
        if (_sidestep > 0f)
        {
            _sidestep -= dt;
            direction = _sidestepDirection;
        }
        _stuckClock += dt;
        if (_stuckClock > 1f)
        {
            if (((feet - _stuckFrom) with { Y = 0f }).Length() < 0.35f)
            {
                device.Hold(InputNames.Jump);
                _sidestepDirection = new Vector3(direction.Z, 0f, -direction.X) * (random.Value < 0.5f ? -1f : 1f);
                _sidestep = 0.7f;
                _path.Clear();
            }
            _stuckClock = 0f;
            _stuckFrom = feet;
        }
        // Never a step towards a deadly zone or over a drop, whatever the reason for the step (walls are slid along).
        if (!Ground.SafeGround(feet + direction * 0.9f))
        {
            _sidestep = 0f;
            if (!keepLook) view.LookAhead(eye, direction);
            return;
        }
        if (Ground.LedgeAhead(feet, direction)) device.Hold(InputNames.Jump);
        var forward = senses.Body.Facing with { Y = 0f };
        if (forward.LengthSquared() < 1e-4f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        device.Move(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
        if (!keepLook) view.LookAhead(eye, direction);
    }
}
