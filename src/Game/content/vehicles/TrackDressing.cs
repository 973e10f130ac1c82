using Irontrack.Engine.Core;
using Irontrack.Engine.Splines;

/// <summary>
/// The runs of visible track a track object carries, made into <see cref="TrackBuilder"/>'s chunk meshes when the
/// object is first active: a scene that builds every mission's site and switches one on makes the meshes of that
/// one only, and a copied track makes its own when it is copied.
/// </summary>
public sealed class TrackDressing : Component
{
    /// <summary>One run: along <paramref name="Curve"/> (null: the object's own path), rail tops <paramref name="RailTop"/> above it.</summary>
    public sealed record Run(CatmullRomCurve? Curve, float RailTop, string Name);

    public List<Run> Runs { get; } = [];

    protected override void OnCreate()
    {
        foreach (var run in Runs)
        {
            var curve = run.Curve ?? SceneObject.GetComponent<SplinePath>()?.Curve;
            if (curve is not null) TrackBuilder.Build(Scene, Transform, curve, run.RailTop, run.Name);
        }
    }
}
