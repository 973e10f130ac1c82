using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Randomness;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// What the autopilot knows of the mission, and all it knows: what its screen shows (soldiers, helicopters, gun
/// emplacements, crates and ammunition boxes inside the camera's view with a clear line to the eye), remembered
/// where last seen for <see cref="MemorySeconds"/>; the soldier dots of the minimap while the map is shown; the
/// bearing of the damage indicator's wedges when a hit lands; and the rough bearing and distance of gunfire heard
/// off the screen; its own body and gun (<see cref="Body"/>) and the mission's signs (<see cref="Signs"/>); and
/// whether the gun's ray would meet what it aims at. It reads no health, no state of a soldier's mind, no sight
/// range and no eye height. The rest of the autopilot learns the mission through it alone.
/// </summary>
internal sealed class AutopilotSenses(Scene scene, SeededRandom random)
{
    /// <summary>Seconds a target that has left the screen is remembered where it was last seen.</summary>
    public const float MemorySeconds = 10f;

    /// <summary>Seconds one that has shot at the player is kept in mind as a threat for cover.</summary>
    public const float ShooterMemorySeconds = 30f;

    /// <summary>Farthest a soldier is made out on the screen, metres (beyond it a figure is a few pixels).</summary>
    public const float SightRange = 140f;

    /// <summary>Farthest a gunshot is heard, metres.</summary>
    public const float HearingRange = 80f;

    /// <summary>How far off a heard shot's bearing may be, degrees either way.</summary>
    const float HearingBearingError = 20f;

    readonly List<AutopilotTarget> _known = [];
    // Each object's wrapper, made once: the screen test needs its hit volumes.
    readonly Dictionary<SceneObject, AutopilotTarget> _wrappers = [];
    readonly Dictionary<object, bool> _firing = [];
    readonly List<Vector3> _marks = [];
    readonly List<PlaceToCheck> _toCheck = [];
    bool _marksRead;
    float _lastHealth = float.NaN;

    /// <summary>Its own body and gun.</summary>
    public AutopilotBody Body { get; } = new(scene);

    /// <summary>Where the mission says to go, and the on-screen buttons in the way.</summary>
    public AutopilotMissionSigns Signs { get; } = new(scene);

    /// <summary>Seconds of this frame, as the hands feel it (unscaled).</summary>
    public float FrameSeconds => scene.Runtime.Time.UnscaledDeltaTime;

    /// <summary>Everything seen and not seen to fall, with what was seen of it.</summary>
    public IReadOnlyList<AutopilotTarget> Known => _known;

    /// <summary>Soldier dots of the minimap not yet walked to.</summary>
    public IReadOnlyList<Vector3> MapMarks => _marks;

    /// <summary>
    /// Places where a soldier may still be, not yet seen empty: the minimap's dots, and where a soldier was last seen
    /// before it was forgotten without being seen to fall.
    /// </summary>
    public IReadOnlyList<PlaceToCheck> PlacesToCheck => _toCheck;

    /// <summary>The HUD's kill counter says soldiers of the mission are still standing.</summary>
    public bool SoldiersRemain => GamePlayManagar.instance is { } m && m.Scene == scene && m.Enemies_Counter < m.EnemyTotal;

    /// <summary>Seconds a place is looked towards without a clear sight of it before it is given up.</summary>
    public const float PlaceWatchSeconds = 3f;

    /// <summary>Ammunition boxes seen lying about (for which gun, where).</summary>
    public List<(int Gun, Vector3 At)> Boxes { get; } = [];

    /// <summary>World yaw (degrees) the last hit came from, read from the wedges, and seconds since.</summary>
    public float HitYaw { get; private set; }
    public float SinceHit { get; private set; } = float.MaxValue;

    /// <summary>Where the last gunshot heard off the screen seemed to come from, and seconds since.</summary>
    public Vector3 HeardAt { get; private set; }
    public float SinceHeard { get; private set; } = float.MaxValue;

    /// <summary>The player is being shot at: a hit landed lately, or a soldier on the screen is firing.</summary>
    public bool UnderFire { get; private set; }

    /// <summary>Looks, listens and reads the HUD for this frame.</summary>
    public void Update(playercontroller player, float dt)
    {
        Body.Inhabit(player);
        SinceHit += dt;
        SinceHeard += dt;
        var view = player.mycamera;
        var camera = MainCamera(view);
        var eye = view?.Position ?? player.Transform.Position + Vector3.UnitY * PlayerTemplate.EyeHeight;
        float aspect = UiSystem.Of(scene.Runtime).CanvasSize is { X: > 0f, Y: > 0f } size ? size.X / size.Y : 16f / 9f;

        foreach (var t in _known)
        {
            t.Visible = false;
            t.SinceSeen += dt;
            t.SinceShot += dt;
        }
        bool firingInView = false;
        foreach (var s in scene.ComponentsOfType<AIEnemy>())
            if (s.IsActiveAndEnabled) firingInView |= Look(s, AutopilotTarget.Of, camera, eye, aspect, player, s.muzzle is { ActiveSelf: true });
        foreach (var h in scene.ComponentsOfType<Helicopter>())
            if (h.IsActiveAndEnabled) Look(h, AutopilotTarget.Of, camera, eye, aspect, player, false);
        foreach (var g in scene.ComponentsOfType<EmplacementGun>())
            if (g.IsActiveAndEnabled) firingInView |= Look(g, AutopilotTarget.Of, camera, eye, aspect, player, g.bullet_fire is { IsPlaying: true });
        foreach (var c in scene.ComponentsOfType<crate>())
            if (c.IsActiveAndEnabled) Look(c, AutopilotTarget.Of, camera, eye, aspect, player, false);
        SeeBoxes(camera, eye, aspect, player);
        ForgetEmptySpots(camera, eye, aspect, player);
        foreach (var t in _known)
            if (t.Soldier is not null && !t.SeenDown && !t.Lost && Forgotten(t)) _toCheck.Add(new PlaceToCheck(t.AimPoint));
        _known.RemoveAll(t => t.SeenDown || Forgotten(t));

        ReadWedges(player, view);
        ReadMap(player.Transform.Position);
        CheckPlaces(camera, eye, aspect, player);
        UnderFire = firingInView || SinceHit < 1.5f;
    }

    static bool Forgotten(AutopilotTarget t) => t.SinceSeen > MemorySeconds && !(t.ShotAtPlayer && t.SinceShot < ShooterMemorySeconds);

    /// <summary>
    /// A place to check seen in plain view is checked: whoever stands there is on the screen now, and if nobody does
    /// the place is crossed off. One looked towards for long without a clear sight of it is given up.
    /// </summary>
    void CheckPlaces(Camera? camera, Vector3 eye, float aspect, playercontroller player)
    {
        if (camera is null) return;
        _toCheck.RemoveAll(p => p.Watched > PlaceWatchSeconds
                                || (InView(camera, p.At, aspect) && Vector3.Distance(eye, p.At) < 60f && ClearLine(eye, p.At, player, null)));
    }

    Camera? _camera;

    /// <summary>The view's world camera (the gun's own camera draws only the gun).</summary>
    Camera? MainCamera(Transform? view)
    {
        if (_camera is { IsRemoved: false } known) return known;
        if (view is null) return null;
        foreach (var c in view.SceneObject.GetComponentsInChildren<Camera>())
            if (_camera is null || c.Depth < _camera.Depth) _camera = c;
        return _camera;
    }

    /// <summary>
    /// Looks for one object: on the screen and in plain sight it becomes known (or its sighting is renewed); a
    /// soldier or an emplacement whose gun flashes is marked as shooting at the player, and, off the screen, its
    /// shot is heard. True when it is on the screen firing.
    /// </summary>
    bool Look<T>(T thing, Func<T, AutopilotTarget> make, Camera? camera, Vector3 eye, float aspect, playercontroller player, bool flashing)
        where T : Component
    {
        if (!_wrappers.TryGetValue(thing.SceneObject, out var target)) _wrappers[thing.SceneObject] = target = make(thing);
        bool startedFiring = flashing && !(_firing.TryGetValue(thing, out bool was) && was);
        _firing[thing] = flashing;
        if (OnScreen(target, camera, eye, aspect, player))
        {
            if (!_known.Contains(target)) _known.Add(target);
            target.Saw();
            if (target.LooksDown) target.SeenDown = true;
            if (flashing) { target.ShotAtPlayer = true; target.SinceShot = 0f; }
            return flashing && !target.SeenDown;
        }
        if (startedFiring && Vector3.Distance(eye, thing.Transform.Position) < HearingRange) Hear(eye, thing.Transform.Position);
        return false;
    }

    /// <summary>Whether some point of the target's body is inside the camera's view with nothing in the way.</summary>
    bool OnScreen(AutopilotTarget target, Camera? camera, Vector3 eye, float aspect, playercontroller player)
    {
        if (camera is null || target.Gone) return false;
        foreach (var point in target.AimPoints())
        {
            if (!InView(camera, point, aspect)) continue;
            if (ClearLine(eye, point, player, target)) return true;
        }
        return false;
    }

    static bool InView(Camera camera, Vector3 point, float aspect)
    {
        var v = camera.WorldToViewportPoint(point, aspect);
        return v.Z > 0.1f && v.Z < SightRange && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }

    bool ClearLine(Vector3 eye, Vector3 point, playercontroller player, AutopilotTarget? target)
    {
        var d = point - eye;
        float length = d.Length();
        if (length < 0.05f) return true;
        if (!scene.Physics.Raycast(eye, d / length, out var hit, length, Layers.DefaultRaycastLayers, ignore: player.SceneObject)) return true;
        if (target is not null && target.Owns(hit.SceneObject)) return true;
        return hit.Distance > length - 0.3f;
    }

    /// <summary>A remembered place now in plain view with nothing there: whatever stood there has moved on.</summary>
    void ForgetEmptySpots(Camera? camera, Vector3 eye, float aspect, playercontroller player)
    {
        if (camera is null) return;
        foreach (var t in _known)
        {
            if (t.Visible || t.Lost || t.SinceSeen < 0.5f) continue;
            if (InView(camera, t.AimPoint, aspect) && Vector3.Distance(eye, t.AimPoint) < 60f && ClearLine(eye, t.AimPoint, player, t)) t.Lost = true;
        }
        // A known body taken away while its place was on the screen was seen go.
        _known.RemoveAll(t => t.Gone && t.Lost);
        foreach (var gone in _wrappers.Where(w => w.Key.IsRemoved).Select(w => w.Key).ToList()) _wrappers.Remove(gone);
    }

    void SeeBoxes(Camera? camera, Vector3 eye, float aspect, playercontroller player)
    {
        if (camera is null) return;
        foreach (var box in scene.ComponentsOfType<AmmoPickup>())
        {
            var at = box.Transform.Position;
            bool seen = box.IsActiveAndEnabled && InView(camera, at + Vector3.UnitY * 0.2f, aspect) && Vector3.Distance(eye, at) < 60f
                        && ClearLine(eye, at + Vector3.UnitY * 0.2f, player, null);
            int i = Boxes.FindIndex(b => Vector3.DistanceSquared(b.At, at) < 0.01f);
            if (seen && i < 0) Boxes.Add((box.weaponNumber, at));
        }
        // A remembered box seen to be gone (picked up) is forgotten.
        Boxes.RemoveAll(b => InView(camera, b.At + Vector3.UnitY * 0.2f, aspect) && Vector3.Distance(eye, b.At) < 30f
                             && ClearLine(eye, b.At + Vector3.UnitY * 0.2f, player, null) && !BoxAt(b.At));
    }

    bool BoxAt(Vector3 at)
    {
        foreach (var box in scene.ComponentsOfType<AmmoPickup>())
            if (box.IsActiveAndEnabled && Vector3.DistanceSquared(box.Transform.Position, at) < 0.01f) return true;
        return false;
    }

    /// <summary>A gunshot off the screen: its bearing within some degrees, its distance within a third.</summary>
    void Hear(Vector3 eye, Vector3 source)
    {
        var to = source - eye;
        float distance = to.Length() * random.Range(0.7f, 1.3f);
        var (yaw, _) = AutopilotAim.Angles(to);
        yaw += random.Range(-HearingBearingError, HearingBearingError);
        float r = yaw * MathF.PI / 180f;
        HeardAt = eye + new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * distance;
        SinceHeard = 0f;
    }

    /// <summary>
    /// The damage indicator as it shows: when a hit lands (health goes down and a wedge lights), the brightest wedge
    /// gives the bearing it came from; a known soldier or emplacement near that bearing is taken to be the shooter.
    /// </summary>
    void ReadWedges(playercontroller player, Transform? view)
    {
        float health = player.hitpoints;
        bool hurt = !float.IsNaN(_lastHealth) && health < _lastHealth - 0.01f;
        _lastHealth = health;
        if (!hurt || player.hurtfeedback?.indicator is not { } indicator || view is null) return;
        int brightest = -1;
        float strength = 0.05f;
        for (int i = 0; i < indicator.wedges.Length; i++)
            if (indicator.Strength(i) > strength) { strength = indicator.Strength(i); brightest = i; }
        if (brightest < 0) return;
        var (viewYaw, _) = AutopilotAim.Angles(view.Forward);
        HitYaw = viewYaw + brightest * 360f / indicator.wedges.Length;
        SinceHit = 0f;
        var from = player.Transform.Position;
        foreach (var t in _known)
        {
            if (t.SeenDown || (t.Soldier is null && t.Emplacement is null)) continue;
            var (yaw, _) = AutopilotAim.Angles(t.Position - from);
            if (MathF.Abs(AutopilotAim.DeltaAngle(yaw, HitYaw)) < 30f) { t.ShotAtPlayer = true; t.SinceShot = 0f; }
        }
    }

    /// <summary>The soldier dots of the minimap, read once it is on the screen; a dot is crossed off when walked to.</summary>
    void ReadMap(Vector3 feet)
    {
        if (!_marksRead && GamePlayManagar.instance is { GameMap.ActiveInHierarchy: true }
            && scene.FindComponent<EnemyManager>()?.ShownMapMarks is { } map)
        {
            _marksRead = true;
            foreach (var m in map.SoldierMarks)
            {
                _marks.Add(new Vector3(m.X, feet.Y, m.Y));
                _toCheck.Add(new PlaceToCheck(new Vector3(m.X, feet.Y + 1f, m.Y)));
            }
        }
        _marks.RemoveAll(m => Vector3.Distance(m with { Y = 0f }, feet with { Y = 0f }) < 6f);
    }

    /// <summary>Whether the gun's ray from <paramref name="from"/> to where the target was last seen is clear.</summary>
    public bool ShotClearTo(Vector3 from, AutopilotTarget target)
    {
        var d = target.AimPoint - from;
        float length = d.Length();
        if (length < 0.01f) return true;
        if (!scene.Physics.Raycast(from, d / length, out var hit, length, Body.ShotMask, ignore: Body.Object)) return true;
        return target.Owns(hit.SceneObject) || hit.Distance > length - 0.5f;
    }

    /// <summary>A point of the target's live body the gun's ray from <paramref name="from"/> meets, best first, if any.</summary>
    public Vector3? ShotPointInSight(Vector3 from, AutopilotTarget target)
    {
        foreach (var to in target.AimPoints())
        {
            var d = to - from;
            float length = d.Length();
            if (length < 0.01f) return to;
            if (!scene.Physics.Raycast(from, d / length, out var hit, length + 1f, Body.ShotMask, ignore: Body.Object)) continue;
            if (!target.Owns(hit.SceneObject)) continue;
            return to;
        }
        return null;
    }

    /// <summary>What the gun's ray meets first going <paramref name="direction"/> for <paramref name="length"/> m, if anything.</summary>
    public SceneObject? ShotMeets(Vector3 from, Vector3 direction, float length) =>
        scene.Physics.Raycast(from, direction, out var hit, length, Body.ShotMask, ignore: Body.Object) ? hit.SceneObject : null;

    /// <summary>
    /// Whether a shot from <paramref name="eye"/> would reach where the target was last seen (or, if it has moved on,
    /// its place): nothing else stands in the way.
    /// </summary>
    public bool ShotReaches(Vector3 eye, AutopilotTarget target)
    {
        var aim = target.AimPoint;
        return !(scene.Physics.Linecast(eye, aim, out var hit, Body.ShotMask, ignore: Body.Object)
                 && !target.Owns(hit.SceneObject) && hit.Distance < Vector3.Distance(eye, aim) - 0.5f);
    }

    /// <summary>
    /// Whether a body crouched at <paramref name="spot"/> would be hidden, low and high, from an eye at
    /// <paramref name="from"/> (the head of <paramref name="shooter"/>, or where a shot was heard): something other
    /// than the player's body or the shooter's stands in the way.
    /// </summary>
    public bool CrouchHiddenFrom(Vector3 from, Vector3 spot, AutopilotTarget? shooter)
    {
        var player = Body.Object;
        foreach (float height in (ReadOnlySpan<float>)[0.4f, 1.2f])
        {
            var to = spot + Vector3.UnitY * height;
            if (!scene.Physics.Linecast(from, to, out var hit, ignore: shooter?.Body)) return false;
            if (hit.SceneObject == player || hit.Transform.IsChildOf(player.Transform)) return false;
            if (shooter is not null && shooter.Owns(hit.SceneObject)) return false;
        }
        return true;
    }

    /// <summary>
    /// The nearest place to check left behind on a ride (behind the way it is carried, within the gun's reach), if soldiers
    /// remain: the place is lost out of sight soon, while what lies ahead comes into view of itself.
    /// </summary>
    public PlaceToCheck? PlaceLeftBehind(Vector3 from, Vector3 travel, float reach)
    {
        if (!SoldiersRemain || travel.LengthSquared() < 0.25f) return null;
        PlaceToCheck? best = null;
        float bestDistance = reach;
        foreach (var p in _toCheck)
        {
            var to = (p.At - from) with { Y = 0f };
            float d = to.Length();
            if (Vector3.Dot(to, travel) >= 0f || d >= bestDistance) continue;
            bestDistance = d;
            best = p;
        }
        return best;
    }

    /// <summary>Every dot visited and soldiers still about: the dots are read again (all but the one stood at).</summary>
    public void RearmMarks(Vector3 feet)
    {
        if (_marks.Count > 0 || !_marksRead) return;
        _marksRead = false;
        ReadMap(feet);
    }

    /// <summary>Crosses off a map dot that cannot be reached.</summary>
    public void GiveUpMark(Vector3 mark) => _marks.RemoveAll(m => Vector3.DistanceSquared(m, mark) < 0.01f);
}

/// <summary>A place where a soldier may still be, and the seconds it has been looked towards without a clear sight.</summary>
internal sealed class PlaceToCheck(Vector3 at)
{
    public Vector3 At { get; } = at;
    public float Watched { get; set; }

    /// <summary>Seconds it has been walked towards.</summary>
    public float Walked { get; set; }
}
