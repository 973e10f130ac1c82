using System.Numerics;
using Irontrack.Engine.Core;

internal sealed partial class AutopilotPilot
{
    /// <summary>Seconds between path searches while the goal stays put.</summary>
    const float ReplanSeconds = 1.5f;

    List<Vector3> _path = [];
    Vector3 _pathGoal;
    float _replanIn, _stuckClock, _sidestep;
    Vector3 _stuckFrom;
    Vector3 _sidestepDirection;

    void WalkTo(playercontroller player, Transform eye, Vector3 goal, bool keepLook = false)
    {
        var feet = player.Transform.Position;
        var flatToGoal = new Vector3(goal.X - feet.X, 0f, goal.Z - feet.Z);
        if (flatToGoal.Length() < 0.6f)
        {
            if (!keepLook) Stand(eye);
            return;
        }
        _replanIn -= Dt;
        if (_path.Count == 0 || _replanIn <= 0f || Vector3.Distance(goal, _pathGoal) > 2f)
        {
            _path = _navigator!.FindPath(feet, goal, feet.Y);
            _pathGoal = goal;
            _replanIn = ReplanSeconds;
        }
        while (_path.Count > 1 && Flat(_path[0] - feet).Length() < 0.7f) _path.RemoveAt(0);
        var next = _path.Count > 0 ? _path[0] : goal;
        var direction = Flat(next - feet);
        if (direction.LengthSquared() < 1e-4f) direction = flatToGoal;
        Steer(eye, Vector3.Normalize(direction), keepLook);
    }

    /// <summary>
    /// Walks in a world direction with the movement keys relative to the view; the view turns to look where the
    /// pilot goes unless it is kept on a target. Being held in place for a second brings a jump and a side step.
    /// </summary>
    void Steer(Transform eye, Vector3 direction, bool keepLook)
    {
        var player = _player!;
        var feet = player.Transform.Position;
        if (_sidestep > 0f)
        {
            _sidestep -= Dt;
            direction = _sidestepDirection;
        }
        _stuckClock += Dt;
        if (_stuckClock > 1f)
        {
            if (Flat(feet - _stuckFrom).Length() < 0.35f)
            {
                _device.Hold(InputNames.Jump);
                _sidestepDirection = new Vector3(direction.Z, 0f, -direction.X) * (_random.Value < 0.5f ? -1f : 1f);
                _sidestep = 0.7f;
                _path.Clear();
            }
            _stuckClock = 0f;
            _stuckFrom = feet;
        }
        // Never a step towards a deadly zone or over a drop, whatever the reason for the step (walls are slid along).
        if (!_navigator!.SafeGround(feet + direction * 0.9f))
        {
            _sidestep = 0f;
            if (!keepLook) LookAhead(eye, direction);
            return;
        }
        if (_navigator.LedgeAhead(feet, direction)) _device.Hold(InputNames.Jump);
        var forward = Flat(player.forward);
        if (forward.LengthSquared() < 1e-4f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        _device.Move(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
        if (!keepLook) LookAhead(eye, direction);
    }

    /// <summary>Looks along <paramref name="direction"/> (level), or straight ahead when none is given.</summary>
    void LookAhead(Transform eye, Vector3? direction)
    {
        _aim.Follow(null);
        var (yaw, _) = AutopilotAim.Angles(direction ?? eye.Forward);
        TurnTowards(eye, yaw, 0f);
    }

    void Stand(Transform eye) => LookAhead(eye, null);

    /// <summary>
    /// Falls back to the nearest spot no soldier that sees the player can see, and waits there, crouched, until
    /// health has come back (or the wait grows too long). False when no such spot is near.
    /// </summary>
    bool TakeCover(playercontroller player, Transform eye)
    {
        var feet = player.Transform.Position;
        if (_cover is null)
        {
            _cover = new AutopilotCover(Scene, _senses, _navigator!, _player!.SceneObject).Find(feet);
            _coverTime = 0f;
            if (_cover is null) return false;
        }
        _coverTime += Dt;
        if (player.hitpoints >= HealedHealth || _coverTime > LongestCover)
        {
            _cover = null;
            return false;
        }
        var spot = _cover.Value;
        if (Flat(spot - feet).Length() > 0.6f)
        {
            WalkTo(player, eye, spot);
            return true;
        }
        // In cover: face the nearest threat so the fight picks up at once, but keep still.
        if (NearestThreat(feet) is { } threat)
        {
            var (yaw, pitch) = AutopilotAim.Angles(threat.AimPoint - eye.Position);
            TurnTowards(eye, yaw, pitch);
        }
        return true;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
