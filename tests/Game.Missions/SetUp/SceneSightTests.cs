using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Missions;

/// <summary>What the player sees of the set pieces: a jeep's bars clear of the line of sight, the bridge's rails on its deck.</summary>
[Collection("Static instances")]
public sealed class SceneSightTests
{
    // World bounds of a box-shaped look (a unit box scaled and placed by its transform).
    static (Vector3 Min, Vector3 Max) Bounds(SceneObject look)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            foreach (float y in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                foreach (float z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                {
                    var p = look.Transform.TransformPoint(new Vector3(x, y, z));
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
        return (min, max);
    }

    static IEnumerable<SceneObject> Boxes(SceneObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(m => m.Shape == MeshShape.Box).Select(m => m.SceneObject);

    [Fact]
    public void No_bar_of_mission_5s_jeep_lies_across_the_eye_line_of_a_player_standing_beside_it()
    {
        using var rig = new MissionRig(5);
        var jeep = rig.Scene.ComponentsOfType<JeepAI>().Single(j => j.SceneObject.ActiveInHierarchy).SceneObject;
        float eye = jeep.Transform.Position.Y + PlayerTemplate.EyeHeight;
        // Wide parts only: the posts and the mounted gun are narrow and stand off the middle of the view.
        var across = Boxes(jeep).Select(b => (b.Name, Bounds: Bounds(b)))
            .Where(b => b.Bounds.Max.X - b.Bounds.Min.X > 0.5f && b.Bounds.Min.Y < eye + 0.15f && b.Bounds.Max.Y > eye - 0.15f)
            .Select(b => $"{b.Name} {b.Bounds.Min.Y:0.00}..{b.Bounds.Max.Y:0.00}");
        Assert.Empty(across);
    }

    [Fact]
    public void Mission_9s_rails_run_on_over_the_bridge_deck()
    {
        using var rig = new MissionRig(9);
        var bridge = rig.Scene.ComponentsOfType<Irontrack.Engine.Physics.BoxCollider>()
            .Single(c => c.SceneObject.Name == "Bridge" && c.SceneObject.ActiveInHierarchy).SceneObject;
        var (deckMin, deckMax) = Bounds(bridge.Transform.Find("Look")!.SceneObject);
        // Every group of the scene is built; only this mission's is on. The corners of the track's triangles that
        // reach over the deck (a straight piece of rail may span the whole bridge).
        List<Vector3> OverDeck(string chunk) =>
        [
            .. rig.Scene.ComponentsOfType<MeshRenderer>()
                .Where(m => m.SceneObject.Name.StartsWith(chunk, StringComparison.Ordinal) && m.SceneObject.ActiveInHierarchy && m.CustomMesh is not null)
                .SelectMany(m => Triangles(m.CustomMesh!).Select(t => t.Select(p => m.Transform.TransformPoint(p)).ToArray()))
                .Where(t => t.Max(p => p.Z) > deckMin.Z && t.Min(p => p.Z) < deckMax.Z && t.Max(p => p.X) > deckMin.X && t.Min(p => p.X) < deckMax.X)
                .SelectMany(t => t),
        ];
        var rails = OverDeck("rails");
        var sleepers = OverDeck("sleepers");
        Assert.Contains(rails, p => p.X < 0f);
        Assert.Contains(rails, p => p.X > 0f);
        float railFoot = rails.Min(p => p.Y), sleeperTop = sleepers.Max(p => p.Y);
        Assert.True(railFoot >= deckMax.Y, $"a rail's foot ({railFoot:0.00}) is inside the deck (top {deckMax.Y:0.00})");
        Assert.True(sleeperTop > deckMax.Y, $"the sleepers (top {sleeperTop:0.00}) are under the deck (top {deckMax.Y:0.00})");
    }

    static IEnumerable<Vector3[]> Triangles(MeshData mesh)
    {
        var positions = mesh.Positions.ToArray();
        var indices = mesh.Indices.ToArray();
        for (int i = 0; i < indices.Length; i += 3)
            yield return [positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]];
    }
}
