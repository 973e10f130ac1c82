using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// Paths over a walking grid read from the colliders: square cells of <see cref="CellSize"/> m at the height the
/// player walks at; a cell is open when a body-sized sphere at waist height touches no solid collider (soldiers,
/// the player and small loose bodies aside), there is ground under it, and it lies in no deadly zone. Cells are
/// tested when a search first reaches them and remembered (the set pieces do not move; trains are steered round
/// by the pilot's own feelers). A* with eight neighbours; the path is then shortened by straight lines of sight.
/// </summary>
internal sealed class AutopilotNavigator(Scene scene, SceneObject player)
{
    public const float CellSize = 1f;
    const float BodyRadius = 0.4f;

    /// <summary>The body sphere's centre above the feet: anything lower than its bottom (0.95 m) is jumped onto or over.</summary>
    const float WaistHeight = 1.35f;

    /// <summary>Highest ledge a jump gets the player onto, metres above the feet.</summary>
    public const float JumpableHeight = 0.9f;
    const int SearchLimit = 9000;

    readonly Dictionary<(int X, int Z, int Level), bool> _open = [];
    readonly List<Collider> _found = [];
    readonly PriorityQueue<(int X, int Z), float> _frontier = new();
    readonly Dictionary<(int X, int Z), (int X, int Z)> _cameFrom = [];
    readonly Dictionary<(int X, int Z), float> _cost = [];

    /// <summary>A path from <paramref name="from"/> towards <paramref name="to"/> (the nearest open cell reached
    /// when the goal itself is shut), as points to walk through; empty when none is found.</summary>
    public List<Vector3> FindPath(Vector3 from, Vector3 to, float feetHeight)
    {
        var path = new List<Vector3>();
        int level = (int)MathF.Round(feetHeight * 2f);
        var start = Cell(from);
        var goal = Cell(to);
        _frontier.Clear();
        _cameFrom.Clear();
        _cost.Clear();
        _frontier.Enqueue(start, 0f);
        _cost[start] = 0f;
        var best = start;
        float bestLeft = Heuristic(start, goal);
        int expanded = 0;
        while (_frontier.TryDequeue(out var cell, out _) && expanded++ < SearchLimit)
        {
            if (cell == goal) { best = goal; break; }
            float left = Heuristic(cell, goal);
            if (left < bestLeft) { bestLeft = left; best = cell; }
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (dx == 0 && dz == 0) continue;
                    var next = (cell.X + dx, cell.Z + dz);
                    if (!IsOpen(next, level, feetHeight)) continue;
                    // No corner cutting: a diagonal step needs both side cells open.
                    if (dx != 0 && dz != 0 && (!IsOpen((cell.X + dx, cell.Z), level, feetHeight) || !IsOpen((cell.X, cell.Z + dz), level, feetHeight))) continue;
                    float step = dx != 0 && dz != 0 ? 1.4142f : 1f;
                    float cost = _cost[cell] + step;
                    if (_cost.TryGetValue(next, out float known) && known <= cost) continue;
                    _cost[next] = cost;
                    _cameFrom[next] = cell;
                    _frontier.Enqueue(next, cost + Heuristic(next, goal));
                }
        }
        for (var c = best; ; c = _cameFrom[c])
        {
            path.Add(Centre(c, feetHeight));
            if (!_cameFrom.ContainsKey(c)) break;
        }
        path.Reverse();
        if (best == goal && path.Count > 0) path[^1] = new Vector3(to.X, feetHeight, to.Z);
        return Shorten(path, feetHeight);
    }

    /// <summary>Whether a body can stand at <paramref name="point"/> (feet height taken from it).</summary>
    public bool CanStand(Vector3 point) => IsOpen(Cell(point), (int)MathF.Round(point.Y * 2f), point.Y);

    /// <summary>Whether a step onto <paramref name="point"/> is safe: ground within a drop below, no deadly zone.</summary>
    public bool SafeGround(Vector3 point)
    {
        var physics = scene.Physics;
        physics.OverlapSphere(point + Vector3.UnitY * WaistHeight, BodyRadius, _found, Layers.DefaultRaycastLayers, includeTriggers: true);
        foreach (var c in _found)
            if (c.IsTrigger && c.SceneObject.GetComponentInParent<Train_Jump>() is not null) return false;
        if (!physics.Raycast(point + Vector3.UnitY * (JumpableHeight + 0.05f), -Vector3.UnitY, out var ground, 3f, Layers.DefaultRaycastLayers)) return false;
        return !IsDeadlyBelow(ground.Point);
    }

    /// <summary>Whether something a jump clears stands in the way just ahead: knee-high but no higher than a jump.</summary>
    public bool LedgeAhead(Vector3 feet, Vector3 direction)
    {
        var physics = scene.Physics;
        if (!physics.Raycast(feet + Vector3.UnitY * 0.2f, direction, out var low, 0.9f, Layers.DefaultRaycastLayers, ignore: player)) return false;
        if (IsIgnored(low.SceneObject)) return false;
        return !physics.Raycast(feet + Vector3.UnitY * (JumpableHeight + 0.1f), direction, out _, 1.2f, Layers.DefaultRaycastLayers, ignore: player);
    }

    /// <summary>Whether a body can walk straight from <paramref name="a"/> to <paramref name="b"/>: open cells every half metre.</summary>
    public bool ClearWalk(Vector3 a, Vector3 b, float feetHeight)
    {
        float length = Vector3.Distance(new Vector3(a.X, 0, a.Z), new Vector3(b.X, 0, b.Z));
        int steps = Math.Max(1, (int)(length / (CellSize * 0.5f)));
        int level = (int)MathF.Round(feetHeight * 2f);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)steps);
            if (!IsOpenAt(p, level, feetHeight)) return false;
        }
        return true;
    }

    List<Vector3> Shorten(List<Vector3> path, float feetHeight)
    {
        if (path.Count <= 2) return path;
        var shortened = new List<Vector3> { path[0] };
        int i = 0;
        while (i < path.Count - 1)
        {
            int far = i + 1;
            for (int j = path.Count - 1; j > i + 1; j--)
                if (ClearWalk(path[i], path[j], feetHeight)) { far = j; break; }
            shortened.Add(path[far]);
            i = far;
        }
        return shortened;
    }

    static (int X, int Z) Cell(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    static Vector3 Centre((int X, int Z) c, float y) => new((c.X + 0.5f) * CellSize, y, (c.Z + 0.5f) * CellSize);

    static float Heuristic((int X, int Z) a, (int X, int Z) b)
    {
        int dx = Math.Abs(a.X - b.X), dz = Math.Abs(a.Z - b.Z);
        return Math.Max(dx, dz) + 0.4142f * Math.Min(dx, dz);
    }

    bool IsOpen((int X, int Z) cell, int level, float feetHeight)
    {
        var key = (cell.X, cell.Z, level);
        if (_open.TryGetValue(key, out bool open)) return open;
        open = Test(Centre(cell, feetHeight));
        _open[key] = open;
        return open;
    }

    bool IsOpenAt(Vector3 p, int level, float feetHeight) => IsOpen(Cell(p), level, feetHeight);

    bool Test(Vector3 feet)
    {
        var physics = scene.Physics;
        var waist = feet + Vector3.UnitY * WaistHeight;
        physics.OverlapSphere(waist, BodyRadius, _found, Layers.DefaultRaycastLayers, includeTriggers: true);
        foreach (var c in _found)
        {
            var o = c.SceneObject;
            if (c.IsTrigger)
            {
                if (o.GetComponentInParent<Train_Jump>() is not null) return false;
                continue;
            }
            if (IsIgnored(o)) continue;
            return false;
        }
        // Ground within a step and a drop below the feet.
        if (!physics.Raycast(feet + Vector3.UnitY * (JumpableHeight + 0.05f), -Vector3.UnitY, out var ground, 3f, Layers.DefaultRaycastLayers)) return false;
        return !IsDeadlyBelow(ground.Point);
    }

    bool IsDeadlyBelow(Vector3 ground)
    {
        scene.Physics.OverlapSphere(ground + Vector3.UnitY * 0.5f, 0.3f, _found, Layers.DefaultRaycastLayers, includeTriggers: true);
        foreach (var c in _found)
            if (c.IsTrigger && c.SceneObject.GetComponentInParent<Train_Jump>() is not null) return true;
        return false;
    }

    /// <summary>Colliders that do not block a walker's plan: the player, soldiers (they move), loose bodies.</summary>
    bool IsIgnored(SceneObject o)
    {
        if (o == player || o.Transform.IsChildOf(player.Transform)) return true;
        if (o.CompareTag(Tags.Enemy) || o.GetComponentInParent<AIEnemy>() is not null) return true;
        return o.GetComponent<Rigidbody>() is { IsKinematic: false };
    }
}
