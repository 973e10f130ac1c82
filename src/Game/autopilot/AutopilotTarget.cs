using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// Something the autopilot has seen: a soldier, a helicopter, a gun emplacement (a threat it cannot shoot down) or
/// a crate to break open. Where it is, how tall and how wide are what the screen showed at the last sighting; only
/// while it is on the screen (<see cref="Visible"/>) are they its live figures.
/// </summary>
internal sealed class AutopilotTarget
{
    readonly Collider[] _colliders;

    AutopilotTarget(SceneObject body, AIEnemy? soldier, Helicopter? helicopter, EmplacementGun? emplacement, crate? box)
    {
        Body = body;
        Soldier = soldier;
        Helicopter = helicopter;
        Emplacement = emplacement;
        Crate = box;
        _colliders = [.. body.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c is not CharacterController)];
    }

    public SceneObject Body { get; }
    public AIEnemy? Soldier { get; }
    public Helicopter? Helicopter { get; }
    public EmplacementGun? Emplacement { get; }
    public crate? Crate { get; }

    public static AutopilotTarget Of(AIEnemy soldier) => new(soldier.SceneObject, soldier, null, null, null);
    public static AutopilotTarget Of(Helicopter helicopter) => new(helicopter.SceneObject, null, helicopter, null, null);
    public static AutopilotTarget Of(EmplacementGun gun) => new(gun.SceneObject, null, null, gun, null);
    public static AutopilotTarget Of(crate box) => new(box.SceneObject, null, null, null, box);

    /// <summary>On the screen with a clear line of sight this frame.</summary>
    public bool Visible { get; set; }

    /// <summary>Seconds since it was last on the screen.</summary>
    public float SinceSeen { get; set; }

    /// <summary>Seen falling, burning or broken open: no longer a target or a threat.</summary>
    public bool SeenDown { get; set; }

    /// <summary>Seen firing, or found where a hit on the player came from; seconds since.</summary>
    public bool ShotAtPlayer { get; set; }
    public float SinceShot { get; set; } = float.MaxValue;

    /// <summary>Its last seen place was looked at again and it was not there.</summary>
    public bool Lost { get; set; }

    /// <summary>Where its feet (or its body's origin) were at the last sighting.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>The middle of its hit volumes at the last sighting: where to aim.</summary>
    public Vector3 AimPoint { get; private set; }

    /// <summary>The top of its hit volumes less a head's half height at the last sighting: where it looks from.</summary>
    public Vector3 Head { get; private set; }

    /// <summary>About half the width of the hit volume at the last sighting, for the angle the crosshair must be within.</summary>
    public float Radius { get; private set; } = 0.3f;

    /// <summary>Something to shoot at (an emplacement is armoured: a threat only).</summary>
    public bool Shootable => Emplacement is null;

    /// <summary>Copies what the screen shows of it now into the remembered figures.</summary>
    public void Saw()
    {
        Visible = true;
        SinceSeen = 0f;
        Lost = false;
        Position = Body.Transform.Position;
        if (Bounds() is var (min, max))
        {
            AimPoint = (min + max) / 2f;
            Head = new Vector3(AimPoint.X, MathF.Max(min.Y, max.Y - 0.15f), AimPoint.Z);
            Radius = MathF.Max(0.15f, MathF.Min(max.X - min.X, max.Z - min.Z) * 0.4f);
        }
        else
        {
            AimPoint = Position + Vector3.UnitY;
            Head = Position + Vector3.UnitY * 1.5f;
        }
    }

    (Vector3 Min, Vector3 Max)? Bounds()
    {
        foreach (var c in _colliders)
            if (c.Enabled && c.SceneObject.ActiveInHierarchy) return c.WorldBounds;
        return null;
    }

    /// <summary>Points of the live body a shooter would pick from, best first: the upper chest, the middle, the hips.</summary>
    public IEnumerable<Vector3> AimPoints()
    {
        if (Bounds() is var (min, max))
        {
            var middle = (min + max) / 2f;
            float h = max.Y - min.Y;
            yield return middle + Vector3.UnitY * (h * 0.25f);
            yield return middle;
            yield return middle - Vector3.UnitY * (h * 0.2f);
            yield break;
        }
        yield return Body.Transform.Position + Vector3.UnitY;
    }

    /// <summary>Whether a hit on <paramref name="o"/> is a hit on this target.</summary>
    public bool Owns(SceneObject o) => o == Body || o.Transform.IsChildOf(Body.Transform);

    /// <summary>Whether the object is gone from the scene (a body taken away, a helicopter destroyed).</summary>
    public bool Gone => Body.IsRemoved || !Body.ActiveInHierarchy;

    /// <summary>What the screen shows of its state while it is on it: falling, burning or broken open.</summary>
    public bool LooksDown => Soldier is { Enemy_die: true } || Helicopter is { fire_on.ActiveSelf: true } || Crate is { lock_open: true };
}
