using Irontrack.Engine.Core;

/// <summary>
/// Leaves a lasting mark where an effect starts: built at the effect's place and turn, on what the effect sits on (so a
/// hole rides along with a train), and kept by <see cref="LastingMarks"/>, which removes the oldest beyond the cap.
/// The mark outlives the effect.
/// </summary>
public sealed class LeaveMark : Behaviour
{
    /// <summary>Builds the mark under the given parent (null: the scene's root), ragged by a share (0–1) of its own.</summary>
    public Func<Scene, Transform?, float, SceneObject>? build;

    /// <summary>The kind of mark and the most of it kept at the top graphics level.</summary>
    public string kind = ImpactEffects.MarkKind;
    public int cap = LastingMarks.BulletMarks;

    protected override void OnStart()
    {
        if (build is null) return;
        // The share comes from the place, not the game's random numbers, which decide the play.
        var p = Transform.Position;
        float ragged = MathF.Abs(MathF.Sin(p.X * 12.9898f + p.Y * 78.233f + p.Z * 37.719f) * 43758.547f) % 1f;
        var mark = build(Scene, Transform.Parent, ragged);
        mark.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        LastingMarks.Of(Runtime).Keep(mark, kind, cap);
    }
}
