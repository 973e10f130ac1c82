using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>Something the autopilot shoots at: a soldier, a helicopter, or a crate to break open.</summary>
internal sealed class AutopilotTarget
{
    readonly Collider[] _colliders;

    AutopilotTarget(SceneObject body, AIEnemy? soldier, Helicopter? helicopter, crate? box)
    {
        Body = body;
        Soldier = soldier;
        Helicopter = helicopter;
        Crate = box;
        _colliders = [.. body.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c is not CharacterController)];
    }

    public SceneObject Body { get; }
    public AIEnemy? Soldier { get; }
    public Helicopter? Helicopter { get; }
    public crate? Crate { get; }

    public static AutopilotTarget Of(AIEnemy soldier) => new(soldier.SceneObject, soldier, null, null);
    public static AutopilotTarget Of(Helicopter helicopter) => new(helicopter.SceneObject, null, helicopter, null);
    public static AutopilotTarget Of(crate box) => new(box.SceneObject, null, null, box);

    public bool Alive => !Body.IsRemoved && Body.ActiveInHierarchy && (Soldier is { Enemy_die: false }
        || Helicopter is { cur_EnemyHealth: > 0f } || Crate is { lock_open: false, hitpoints: > 0f });

    /// <summary>Where to aim: the middle of its hit volumes (a soldier's chest, a helicopter's cabin).</summary>
    public Vector3 AimPoint
    {
        get
        {
            foreach (var c in _colliders)
                if (c.Enabled && c.SceneObject.ActiveInHierarchy)
                {
                    var (min, max) = c.WorldBounds;
                    return (min + max) / 2f;
                }
            return Body.Transform.Position + Vector3.UnitY;
        }
    }

    /// <summary>Points on the hit volume a shooter would pick from, best first: the upper chest, the middle, the hips.</summary>
    public IEnumerable<Vector3> AimPoints()
    {
        foreach (var c in _colliders)
            if (c.Enabled && c.SceneObject.ActiveInHierarchy)
            {
                var (min, max) = c.WorldBounds;
                var middle = (min + max) / 2f;
                float h = max.Y - min.Y;
                yield return middle + Vector3.UnitY * (h * 0.25f);
                yield return middle;
                yield return middle - Vector3.UnitY * (h * 0.2f);
                yield break;
            }
        yield return Body.Transform.Position + Vector3.UnitY;
    }

    /// <summary>About half the width of the hit volume, for the angle the crosshair must be within.</summary>
    public float Radius
    {
        get
        {
            foreach (var c in _colliders)
                if (c.Enabled && c.SceneObject.ActiveInHierarchy)
                {
                    var (min, max) = c.WorldBounds;
                    return MathF.Max(0.15f, MathF.Min(max.X - min.X, max.Z - min.Z) * 0.4f);
                }
            return 0.3f;
        }
    }

    /// <summary>Whether a hit on <paramref name="o"/> is a hit on this target.</summary>
    public bool Owns(SceneObject o) => o == Body || o.Transform.IsChildOf(Body.Transform);

    /// <summary>Feet of a soldier (where its sight ray starts below), or the body's position.</summary>
    public Vector3 Position => Body.Transform.Position;
}
