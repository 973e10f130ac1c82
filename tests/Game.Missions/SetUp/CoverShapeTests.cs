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
}
