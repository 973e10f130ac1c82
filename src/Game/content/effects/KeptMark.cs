using Irontrack.Engine.Core;

/// <summary>Hands its object to <see cref="LastingMarks"/> when it starts, which removes the oldest of its kind beyond the cap.</summary>
public sealed class KeptMark : Behaviour
{
    public string kind = "case";
    public int cap = LastingMarks.Cases;

    protected override void OnStart() => LastingMarks.Of(Runtime).Keep(SceneObject, kind, cap);
}
