using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Irontrack.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Queries run on the game thread one at a time, so their parameters live in fields and the
    // filter delegates are made once: a query allocates nothing.
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPostClosest;
    readonly DynamicTree.RayCastFilterPost _rayPostAll;
    readonly List<IDynamicTreeProxy> _overlapCandidates = [];
    int _queryMask;
    bool _queryTriggers;
    SceneObject? _queryIgnore;
    List<RaycastHit>? _queryHits;
    Vector3 _queryOrigin, _queryDirection;
    float _queryMaxDistance;

    /// <summary>
    /// The closest collider along a ray within <paramref name="maxDistance"/> (unlimited by default)
    /// on the layers of <paramref name="layerMask"/>. Triggers count only with <paramref name="includeTriggers"/>.
    /// A collider that contains the ray's origin is not hit (a shooter's ray leaves its own body), and
    /// every collider of <paramref name="ignore"/> and its descendants is passed through.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool includeTriggers = false, SceneObject? ignore = null)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, includeTriggers, ignore, null)) return false;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.RayCast(origin, _queryDirection, _rayPre, _rayPostClosest, out var proxy, out var normal, out float lambda)
            : World.DynamicTree.RayCast(origin, _queryDirection, maxDistance, _rayPre, _rayPostClosest, out proxy, out normal, out lambda);
        _queryIgnore = null;
        if (!found || proxy is null || !_byProxy.TryGetValue(proxy, out var collider)) return false;
        hit = new RaycastHit(collider, origin + _queryDirection * lambda, SafeNormal(normal, _queryDirection), lambda);
        return true;
    }

    /// <summary>Like <see cref="Raycast"/>, for the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers,
        bool includeTriggers = false, SceneObject? ignore = null)
    {
        var d = end - start;
        float length = d.Length();
        hit = default;
        if (length <= 0f) return false;
        return Raycast(start, d / length, out hit, length, layerMask, includeTriggers, ignore);
    }

    /// <summary>
    /// Every collider along a ray (same rules as <see cref="Raycast"/>), nearest first, into
    /// <paramref name="results"/> (cleared first). Returns the number of hits.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool includeTriggers = false, SceneObject? ignore = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!BeginRay(origin, direction, maxDistance, layerMask, includeTriggers, ignore, results)) return 0;
        if (float.IsPositiveInfinity(maxDistance))
            World.DynamicTree.RayCast(origin, _queryDirection, _rayPre, _rayPostAll, out _, out _, out _);
        else
            World.DynamicTree.RayCast(origin, _queryDirection, maxDistance, _rayPre, _rayPostAll, out _, out _, out _);
        _queryIgnore = null;
        _queryHits = null;
        if (results.Count > 1) results.Sort(CompareDistance);
        return results.Count;
    }

    static readonly Comparison<RaycastHit> CompareDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// Every collider on <paramref name="layerMask"/> that overlaps the sphere, into
    /// <paramref name="results"/> (cleared first). Triggers count only with <paramref name="includeTriggers"/>.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers,
        bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Require.Finite(center);
        Require.Finite(radius);
        if (_disposed || radius < 0f) return 0;
        var sphere = GatherSphereCandidates(center, radius);
        foreach (var proxy in _overlapCandidates)
        {
            if (!IsCandidate(proxy, layerMask, includeTriggers, out var shape, out var collider)) continue;
            if (results.Count > 0 && results[^1] == collider) continue; // the triangles of one mesh come together
            if (!SphereTouches(sphere, center, shape)) continue;
            if (!results.Contains(collider)) results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>True when any collider (same rules as <see cref="OverlapSphere"/>) overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers, bool includeTriggers = false)
    {
        Require.Finite(center);
        Require.Finite(radius);
        if (_disposed || radius < 0f) return false;
        var sphere = GatherSphereCandidates(center, radius);
        foreach (var proxy in _overlapCandidates)
        {
            if (!IsCandidate(proxy, layerMask, includeTriggers, out var shape, out var collider)) continue;
            if (SphereTouches(sphere, center, shape)) return true;
        }
        return false;
    }

    /// <summary>Fills the candidate list with the proxies whose bounds meet the sphere's box; returns the sphere's shape.</summary>
    SupportPrimitives.Sphere GatherSphereCandidates(Vector3 center, float radius)
    {
        _overlapCandidates.Clear();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        World.DynamicTree.Query(_overlapCandidates, box);
        return SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
    }

    /// <summary>True when the proxy is one of our colliders on a layer of the mask, and not a trigger unless those count.</summary>
    bool IsCandidate(IDynamicTreeProxy proxy, int layerMask, bool includeTriggers,
        [NotNullWhen(true)] out RigidBodyShape? shape, [NotNullWhen(true)] out Collider? collider)
    {
        collider = null;
        shape = proxy as RigidBodyShape;
        if (shape is null || !_byProxy.TryGetValue(proxy, out collider)) return false;
        return Layers.Contains(layerMask, collider.SceneObject.Layer) && (includeTriggers || !collider.IsTrigger);
    }

    /// <summary>The narrow-phase test of a query sphere (identity orientation) against one shape.</summary>
    static bool SphereTouches(SupportPrimitives.Sphere sphere, JVector center, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        JQuaternion identity = JQuaternion.Identity;
        return NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, center, body.Position);
    }

    /// <summary>The point of a live collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    internal Vector3 ClosestPoint(Collider collider, Vector3 position)
    {
        Vector3 best = position;
        float bestDistance = float.PositiveInfinity;
        var point = SupportPrimitives.CreatePoint();
        JVector p = position;
        foreach (var shape in collider.Shapes)
        {
            var body = shape.RigidBody;
            if (body is null) continue;
            if (!NarrowPhase.Distance(point, shape, JQuaternion.Identity, body.Orientation, p, body.Position,
                    out _, out var onShape, out _, out float distance))
                return position; // inside
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape;
            }
        }
        return best;
    }

    bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers,
        SceneObject? ignore, List<RaycastHit>? hits)
    {
        // A query given non-finite numbers fails loudly; a zero direction or an empty range finds nothing.
        Require.Finite(origin);
        Require.Finite(direction);
        Require.That(!float.IsNaN(maxDistance), "maxDistance must be a number (infinity means no limit).", nameof(maxDistance));
        if (_disposed || !(maxDistance > 0f)) return false;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        _queryDirection = direction / length;
        _queryOrigin = origin;
        _queryMaxDistance = maxDistance;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryIgnore = ignore;
        _queryHits = hits;
        return true;
    }

    bool Accepts(Collider c)
    {
        if (!Layers.Contains(_queryMask, c.SceneObject.Layer)) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        return _queryIgnore is null || !c.Transform.IsChildOf(_queryIgnore.Transform);
    }

    bool RayPreFilter(IDynamicTreeProxy proxy) => _byProxy.TryGetValue(proxy, out var c) && Accepts(c);

    // A ray that starts inside a shape reports it at distance 0 with no normal: that is the caster's own body.
    static bool StartsInside(in DynamicTree.RayCastResult r) => r.Lambda <= 0f && ((Vector3)r.Normal).LengthSquared() < 1e-12f;

    bool RayPostClosest(DynamicTree.RayCastResult result) => !StartsInside(result);

    bool RayPostAll(DynamicTree.RayCastResult result)
    {
        if (StartsInside(result) || result.Lambda >= _queryMaxDistance) return false;
        if (result.Entity is not null && _byProxy.TryGetValue(result.Entity, out var collider))
        {
            var direction = _queryDirection;
            _queryHits!.Add(new RaycastHit(collider, _queryOrigin + direction * result.Lambda, SafeNormal(result.Normal, direction), result.Lambda));
        }
        return false; // keep walking the tree: every hit is wanted
    }

    static Vector3 SafeNormal(Vector3 n, Vector3 rayDirection)
    {
        float l = n.Length();
        return l > 1e-12f ? n / l : -rayDirection;
    }
}
