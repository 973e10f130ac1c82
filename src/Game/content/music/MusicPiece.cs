/// <summary>
/// One piece of music as data: tempo, key, a loop of chords (one a bar), a melody and the tension at which each
/// layer comes in. <see cref="MusicSynth"/> plays it. Melody steps are eighth notes naming a tone of the bar's chord
/// (0 root, 1 third, 2 fifth, 3 octave, 4 the third above), or <see cref="Rest"/>, so the tune always fits the
/// harmony under it. <see cref="Variation"/> picks one of the arrangement's variants (a mission's own take on the
/// piece: the order of its middle sections and how far its turn moves the chords).
/// </summary>
public sealed record MusicPiece(
    string Name,
    float Tempo,
    int KeyRoot,
    MusicChord[] Chords,
    int[] Melody,
    float ArpFrom,
    float HatFrom,
    float DrumsFrom,
    float LeadFrom,
    int Variation = 0)
{
    public const int Rest = -1;

    /// <summary>Seconds of one bar (four beats).</summary>
    public float BarSeconds => 4f * BeatSeconds;

    /// <summary>Seconds of one beat.</summary>
    public float BeatSeconds => 60f / Tempo;
}

/// <summary>A chord by its root in semitones above the piece's key and whether its third is minor.</summary>
public readonly record struct MusicChord(int Root, bool Minor)
{
    /// <summary>Semitones above the key: root, third, fifth, octave, the third an octave up.</summary>
    public int Tone(int index) => index switch
    {
        0 => Root,
        1 => Root + (Minor ? 3 : 4),
        2 => Root + 7,
        3 => Root + 12,
        _ => Root + (Minor ? 15 : 16),
    };
}
