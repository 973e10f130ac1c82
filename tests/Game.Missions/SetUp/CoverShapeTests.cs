using System.Numerics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// Cover stops no shot beside what is drawn: in every mission, each solid box (a wall, a shed, a crate, a barrier) has
/// its drawn shape at each of its faces, so a round that passes a drawn corner is not stopped by a collider larger than
/// the model.
/// </summary>
[Collection("Static instances")]
public sealed class CoverShapeTests
{
    public static TheoryData<int> Missions => new(Enumerable.Range(1, GameCounts.Missions));

    // How far a face may stand out of the drawn shape it belongs to.
    const float Slack = 0.05f;

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_solid_box_is_drawn_out_to_its_faces(int mission)
    {
        using var rig = new MissionRig(mission);
        rig.RunFrames(1);
        var larger = new List<string>();
        int checkedBoxes = 0;
        foreach (var box in rig.Scene.ComponentsOfType<BoxCollider>())
        {
            if (box.IsTrigger || !box.IsActiveAndEnabled) continue;
            // The model a collider belongs to: its own object's drawn parts, or its parent's (a block of a larger model).
            var model = box.SceneObject;
            var drawn = new List<MeshRenderer>();
            model.CollectInChildren(drawn);
            if (drawn.Count == 0 && model.Transform.Parent is { } parent && parent.SceneObject.GetComponent<MeshRenderer>() is null)
            {
                model = parent.SceneObject;
                model.CollectInChildren(drawn);
            }
            if (drawn.Count == 0 || model.Transform.Parent is null && model.GetComponent<MeshRenderer>() is null && model != box.SceneObject) continue;
            checkedBoxes++;
            var t = box.Transform;
            foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
            {
                var face = t.TransformPoint(box.Center + axis * box.Size / 2f);
                var outward = Vector3.Normalize(t.TransformPoint(box.Center + axis * box.Size) - face);
                var start = face + outward * 0.5f;
                bool met = MeshPick.Raycast(model, start, -outward, out float distance, out _);
                if (!met || distance > 0.5f + Slack) larger.Add($"{box.SceneObject.Name} face {axis} ({(met ? $"drawn {distance - 0.5f:0.00} m inside" : "nothing drawn")})");
            }
        }
        Assert.True(checkedBoxes > 0);
        Assert.True(larger.Count == 0, $"mission {mission}: {larger.Count} faces stand out of their drawn shapes: {string.Join("; ", larger.Take(12))}");
    }

    [Fact]
    public void Rock_walls_bound_on_their_footprints_line_at_the_foot_and_lean_back_above_it_where_they_are_drawn()
    {
        int walls = 0;
        var faults = new List<string>();
        var hits = new List<RaycastHit>();
        foreach (int mission in Enumerable.Range(1, GameCounts.Missions))
        {
            using var rig = new MissionRig(mission);
            rig.RunFrames(1);
            foreach (var wall in rig.Scene.ComponentsOfType<MeshCollider>())
            {
                if (wall.SceneObject.Name != "RockWall" || !wall.IsActiveAndEnabled) continue;
                walls++;
                var t = wall.Transform;
                var (min, max) = wall.LocalBounds;
                var half = (max - min) / 2f;
                // Rays at the long faces from two metres out: at the foot they meet the wall on its footprint's edge
                // (where a block of that size would stand), higher up well behind it, never in front; drawn and solid alike.
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    foreach (float along in (ReadOnlySpan<float>)[-0.31f, 0.07f, 0.33f])
                        foreach (var (level, least, most) in new[] { (0.02f, -0.01f, 0.15f), (0.7f, 0.5f, float.MaxValue) })
                        {
                            var local = new Vector3(side * (half.X + 2f), level * 2f * half.Y, along * 2f * half.Z);
                            var start = t.TransformPoint(local);
                            var inward = Vector3.Normalize(t.TransformPoint(local - Vector3.UnitX * side) - start);
                            rig.Scene.Physics.RaycastAll(start, inward, hits, 10f);
                            var met = hits.Where(h => h.Collider == wall).Select(h => (float?)h.Distance).FirstOrDefault();
                            string where = $"mission {mission}: the wall at {t.Position} (side {side}, {along} along, {level} up)";
                            if (met is not { } distance) { faults.Add($"{where}: not solid"); continue; }
                            float behind = distance - 2f;
                            if (behind < least || behind > most) faults.Add($"{where}: its face stands {behind:0.00} m behind its footprint's edge");
                            if (DrawnDistance(wall.SceneObject, start, inward) is not { } drawn || MathF.Abs(drawn - distance) > Slack)
                                faults.Add($"{where}: drawn elsewhere than it is solid");
                        }
            }
        }
        Assert.True(walls > 0, "no rock walls");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
    }

    /// <summary>The nearest distance along the ray at which it meets a triangle of a drawn mesh under <paramref name="root"/>.</summary>
    static float? DrawnDistance(Irontrack.Engine.Core.SceneObject root, Vector3 origin, Vector3 direction)
    {
        var renderers = new List<MeshRenderer>();
        root.CollectInChildren(renderers);
        float? best = null;
        foreach (var r in renderers)
        {
            if (r.CustomMesh is not { } mesh) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = Vector3.Transform(positions[indices[i]], world);
                var b = Vector3.Transform(positions[indices[i + 1]], world);
                var c = Vector3.Transform(positions[indices[i + 2]], world);
                // Moller-Trumbore, either side.
                var e1 = b - a;
                var e2 = c - a;
                var p = Vector3.Cross(direction, e2);
                float det = Vector3.Dot(e1, p);
                if (MathF.Abs(det) < 1e-9f) continue;
                var s = origin - a;
                float u = Vector3.Dot(s, p) / det;
                var q = Vector3.Cross(s, e1);
                float v = Vector3.Dot(direction, q) / det;
                float t = Vector3.Dot(e2, q) / det;
                if (u < 0f || v < 0f || u + v > 1f || t < 0f) continue;
                if (best is null || t < best) best = t;
            }
        }
        return best;
    }
}
