using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>Reports its object's sound (an explosion's) to <see cref="HeardSounds"/> each time the object appears.</summary>
public sealed class HeardWhenEnabled : Behaviour
{
    protected override void OnEnable()
    {
        if (SceneObject.GetComponent<AudioSource>() is { } source) HeardSounds.Report(source, Transform.Position);
    }
}
