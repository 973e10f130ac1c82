namespace Irontrack.Engine.Animation;

/// <summary>The playing state of one clip of a <see cref="ClipPlayer"/>.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    /// <summary>The name the clip is played by.</summary>
    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length => Clip.Length;

    /// <summary>Playback speed; negative plays backwards. Kept between plays.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip (not wrapped for looping clips).</summary>
    public float Time { get; set; }

    public bool IsPlaying { get; internal set; }
}
