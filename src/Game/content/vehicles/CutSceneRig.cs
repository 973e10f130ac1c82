using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;
using Irontrack.Engine.UI;

/// <summary>
/// The opening cut scene's pieces: the rig (a small trigger body tagged "Enemy" — the one object of that tag in
/// mission 1 that is not a soldier, and gone when the cut scene ends — with the disabled path follower, the
/// <see cref="CutScene"/> behaviour and its camera looking ahead and down), the cut-scene path with its "point1"
/// marker at the start and "point2" marker near the end, and the skip button.
/// </summary>
public static class CutSceneRig
{
    public const string Name = "CutSceneRig";

    /// <summary>Path speed of the rig, metres per second.</summary>
    public const float PathSpeed = 7f;

    /// <summary>How far below the path's start the rig waits: it rises this far (one unit a second) before it meets "point1".</summary>
    public const float RiseBeforePath = 3f;

    public static readonly Template Template = new(Name, Build);

    public static SceneObject Build(Scene scene)
    {
        var rig = scene.CreateObject(Name);
        rig.Tag = Tags.Enemy;
        VehicleParts.Box(rig, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), trigger: true);
        var follower = rig.AddComponent<SplineFollower>();
        follower.Speed = PathSpeed;
        follower.Facing = SplineFacing.TangentLevel;   // the camera keeps its pitch on climbing and falling stretches
        follower.Enabled = false;
        var cut = rig.AddComponent<CutScene>();
        var eye = ModelParts.Pivot(scene, rig.Transform, "CutSceneCamera", Vector3.Zero, new Vector3(18f, 0f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.FieldOfView = 55f;
        cut.cam = eye;
        return rig;
    }

    /// <summary>
    /// The cut-scene path through <paramref name="points"/> (world positions) with its markers, and the rig waiting
    /// under the first point. The scene links the rest: <c>gameplay</c>, <c>Player</c>, <c>objective</c> and the skip button.
    /// </summary>
    public static CutScene Lay(Scene scene, IReadOnlyList<Vector3> points)
    {
        var pathObject = scene.CreateObject("CutScenePath");
        var path = pathObject.AddComponent<SplinePath>();
        path.SetPoints(points);
        VehicleParts.Zone(scene, null, "point1", points[0], new Vector3(1.5f, 0.6f, 1.5f), Tags.Point1);
        float end = path.Length - 4f;
        var rigStart = points[0] - new Vector3(0f, RiseBeforePath, 0f);
        var heading = MathEx.LookRotation(path.TangentAt(0f) with { Y = 0f });
        var rig = Template.Create(scene, rigStart, heading);
        VehicleParts.Zone(scene, null, "point2", path.PositionAt(end), new Vector3(3f, 3f, 3f), Tags.Point2);
        rig.GetComponent<SplineFollower>()!.Path = path;
        return rig.GetComponent<CutScene>()!;
    }

    /// <summary>The skip button at the top right of <paramref name="canvas"/>, bound to <paramref name="cut"/>.</summary>
    public static SceneObject SkipButton(Transform canvas, CutScene cut)
    {
        var button = UiFactory.CreateButton(canvas, "SkipButton", "SKIP  >>", new Color(0.1f, 0.1f, 0.1f, 0.7f), TypeScale.Label);
        button.SceneObject.GetComponent<RectTransform>()!.Place(Anchor.TopRight, new Vector2(-30f, 30f), new Vector2(180f, 64f), new Vector2(1f, 0f));
        button.Bind(cut.Skip);
        cut.skipButton = button.SceneObject;
        return button.SceneObject;
    }
}
