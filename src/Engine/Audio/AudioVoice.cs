namespace Irontrack.Engine.Audio;

/// <summary>A handle to one playing sound on an <see cref="IAudioDevice"/>; <see cref="None"/> when nothing plays.</summary>
public readonly record struct AudioVoice(long Id)
{
    public static AudioVoice None => default;

    public bool IsNone => Id == 0;
}
