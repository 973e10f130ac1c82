using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// What to do with no target on the screen: where to go (the jeep or the pick-up spot before the ride, the cab the
/// guide arrow points at, a spot to shoot the soldier seen last from, a shot heard, the minimap's dots, the task
/// zone, the crate, then, while soldiers remain, the places one may still be), where a box of cartridges lies, and where the eyes go meanwhile.
/// </summary>
internal sealed class AutopilotObjectives(AutopilotSenses senses, AutopilotView view, AutopilotWalker walker)
{
    bool _boarded;
    float _clock;
    Vector3? _markGoal;
    float _markTime;
    AutopilotTarget? _vantageFor;
    Vector3 _vantage;
    float _vantageAge, _atVantage;
    readonly List<Vector3> _failedSpots = [];

    /// <summary>Lets this frame pass: once it has ridden, the ride's start is no longer the objective.</summary>
    public void Tick(bool riding, float dt)
    {
        if (riding) _boarded = true;
        _clock += dt;
    }

    /// <summary>
    /// Where the eyes go with no target on the screen: towards the side a hit came from, then, riding, back at a place
    /// left behind where a soldier may still be (a minimap dot or where one was last seen), then a shot heard, then
    /// the place a target was last seen; otherwise a sweep round the way it goes (wide on a ride), or all round.
    /// </summary>
    public void LookRound(Transform eye, Vector3? way, bool riding)
    {
        view.LeaveTarget();
        var from = eye.Position;
        if (senses.SinceHit < 2.5f) { view.TurnTowards(eye, senses.HitYaw, 0f); return; }
        // Riding past a place where a soldier may still be: a look back before it drops out of sight.
        if (riding && way is { } travel && senses.PlaceLeftBehind(from, travel, MathF.Min(60f, senses.Body.Weapon?.weaponfirer?.range ?? 60f)) is { } behind)
        {
            behind.Watched += senses.FrameSeconds;
            view.LookAt(eye, behind.At - from);
            return;
        }
        if (senses.SinceHeard < 2.5f) { view.LookAt(eye, senses.HeardAt + Vector3.UnitY * 1.2f - from); return; }
        if (RememberedTarget(from) is { } remembered) { view.LookAt(eye, remembered.AimPoint - from); return; }
        float baseYaw = way is { } w ? AutopilotAim.Angles(w).Yaw : AutopilotAim.Angles(eye.Forward).Yaw;
        float sweep = way is null ? 0f : riding ? 150f * MathF.Sin(_clock * MathF.Tau / 7f) : 35f * MathF.Sin(_clock * MathF.Tau / 3.5f);
        // Standing with nowhere to go: a slow turn all round.
        if (way is null) baseYaw += 60f * senses.FrameSeconds * 10f;
        view.TurnTowards(eye, baseYaw + sweep, 0f);
    }

    /// <summary>The point the mission wants the player at next, or null to hold still.</summary>
    public Vector3? Next()
    {
        var signs = senses.Signs;
        // Before the ride: the jeep waiting with its seat, the lit pick-up spot, the cab the guide arrow points at.
        if (!_boarded)
        {
            if (signs.JeepSeat() is { } seat) return seat;
            if (signs.PickUpSpot() is { } spot) return spot;
        }
        if (signs.CabPointedAt() is { } cab) return cab;

        var feet = senses.Body.Feet;
        // The soldier seen last, from a spot it can be shot from.
        if (RememberedTarget(feet) is { Crate: null } seen) return Vantage(seen);
        // A shot heard off the screen: go and look.
        if (senses.SinceHeard < 6f && ((senses.HeardAt - feet) with { Y = 0f }).Length() > 8f) return senses.HeardAt with { Y = feet.Y };
        // The minimap's dots, nearest first.
        if (NearestMark(feet) is { } mark) return mark;

        if (signs.OpenTaskZone() is { } task) return task;
        if (RememberedTarget(feet) is { } box) return Vantage(box);
        // The crate is the objective the map rings: walk there to find it.
        if (signs.ShutCrate() is { } c) return c;
        // Soldiers still about and no dot left: to the nearest place one may still be that has not been seen empty.
        if (NearestPlace(feet) is { } place) return place;
        // Every dot visited and soldiers still about: go round the dots again.
        senses.RearmMarks(feet);
        return NearestMark(feet);
    }

    /// <summary>The nearest box of cartridges for the gun in hand among those it has seen.</summary>
    public Vector3? AmmoBox()
    {
        int slot = senses.Body.WeaponSlot;
        var from = senses.Body.Feet;
        Vector3? best = null;
        float bestDistance = 120f;
        foreach (var (gun, at) in senses.Boxes)
        {
            if (gun != slot) continue;
            float d = Vector3.Distance(from, at);
            if (d < bestDistance) { bestDistance = d; best = at; }
        }
        return best;
    }

    /// <summary>The nearest target seen lately whose place has not been found empty since.</summary>
    AutopilotTarget? RememberedTarget(Vector3 from)
    {
        AutopilotTarget? best = null;
        float bestDistance = float.MaxValue;
        foreach (var t in senses.Known)
        {
            if (!t.Shootable || t.Lost || (t.SinceSeen > AutopilotSenses.MemorySeconds && !t.ShotAtPlayer)) continue;
            if (t.Crate is not null && KnownSoldierOrHelicopter()) continue;
            float d = Vector3.Distance(from, t.Position);
            if (d < bestDistance) { bestDistance = d; best = t; }
        }
        return best;
    }

    bool KnownSoldierOrHelicopter()
    {
        foreach (var t in senses.Known)
            if (!t.Lost && t.Crate is null && t.Shootable) return true;
        return false;
    }

    /// <summary>The nearest place to check while the kill counter says soldiers remain; one walked to for long is given up.</summary>
    Vector3? NearestPlace(Vector3 feet)
    {
        if (!senses.SoldiersRemain) return null;
        PlaceToCheck? best = null;
        float bestDistance = float.MaxValue;
        foreach (var p in senses.PlacesToCheck)
        {
            float d = Vector3.Distance(p.At with { Y = 0f }, feet with { Y = 0f });
            if (p.Walked < 25f && d < bestDistance) { bestDistance = d; best = p; }
        }
        if (best is null) return null;
        best.Walked += senses.FrameSeconds;
        return best.At with { Y = feet.Y };
    }

    Vector3? NearestMark(Vector3 feet)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var m in senses.MapMarks)
        {
            float d = Vector3.Distance(m with { Y = 0f }, feet with { Y = 0f });
            if (d < bestDistance) { bestDistance = d; best = m; }
        }
        // A dot walked towards for long without getting there is given up.
        if (best != _markGoal) { _markGoal = best; _markTime = 0f; }
        else if (best is { } b && (_markTime += senses.FrameSeconds) > 25f) { senses.GiveUpMark(b); _markGoal = null; }
        return best is { } found ? found with { Y = feet.Y } : null;
    }

    /// <summary>
    /// A spot to shoot <paramref name="target"/> from: the nearest place to stand, on rings round it, from which
    /// the eye would see it; the target's own place when there is none. Chosen again every few seconds.
    /// </summary>
    Vector3 Vantage(AutopilotTarget target)
    {
        _vantageAge -= senses.FrameSeconds;
        var feet = senses.Body.Feet;
        // Standing at the chosen spot without a sight of the target: that spot does not work; try another.
        if (_vantageFor == target && Vector3.Distance(feet with { Y = 0f }, _vantage with { Y = 0f }) < 1f)
        {
            _atVantage += senses.FrameSeconds;
            if (_atVantage > 1.5f)
            {
                _failedSpots.Add(_vantage);
                _atVantage = 0f;
                _vantageAge = 0f;
            }
        }
        if (_vantageFor == target && _vantageAge > 0f) return _vantage;
        _vantageFor = target;
        _vantageAge = 3f;
        _vantage = target.Position;
        float best = float.MaxValue;
        foreach (float radius in (ReadOnlySpan<float>)[5f, 9f, 14f, 20f])
        {
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f + radius;
                var spot = target.Position with { Y = feet.Y } + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius;
                float cost = Vector3.Distance(spot, feet) + radius * 0.3f;
                if (cost >= best || _failedSpots.Exists(f => Vector3.Distance(f, spot) < 2f) || !walker.Ground.CanStand(spot)) continue;
                // A clear line to where it was seen (it may have moved on: then the line reaches its place).
                if (!senses.ShotReaches(spot + Vector3.UnitY * PlayerTemplate.EyeHeight, target)) continue;
                best = cost;
                _vantage = spot;
            }
            if (best < float.MaxValue) break;
        }
        return _vantage;
    }
}
