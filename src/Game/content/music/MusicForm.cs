/// <summary>What a section of the form does to the piece: which chords, which take of the melody, which parts.</summary>
public enum MusicSection
{
    /// <summary>Pad and bass; the other parts need more tension than usual.</summary>
    Intro,

    /// <summary>The piece as written.</summary>
    Verse,

    /// <summary>The chords start further round the loop, and the melody climbs a chord tone.</summary>
    Turn,

    /// <summary>Parts come in at less tension than usual, and the melody moves up an octave.</summary>
    Tension,

    /// <summary>The drums and the melody step back: a breath before the piece comes round again.</summary>
    Release,

    /// <summary>The verse again, its melody answered in each phrase's second half.</summary>
    Reprise,
}

/// <summary>
/// How a piece's four bars are arranged over time: intro (4 bars), verse (8), turn (8), tension (8), release (4),
/// reprise (8), tension again (8) and release again (4): 52 bars, after which it goes back to the verse (the intro is
/// heard once). So a piece repeats exactly only after 48 bars, at least 90 s at the game's tempos (up to 128 a minute). A variant (a mission's take) plays the
/// turn and the reprise the other way round.
/// </summary>
public static class MusicForm
{
    static readonly (MusicSection Section, int Bars)[] s_form =
    [
        (MusicSection.Intro, 4), (MusicSection.Verse, 8), (MusicSection.Turn, 8), (MusicSection.Tension, 8),
        (MusicSection.Release, 4), (MusicSection.Reprise, 8), (MusicSection.Tension, 8), (MusicSection.Release, 4),
    ];

    /// <summary>Bars of the whole form, and the bar it goes back to.</summary>
    public const int Bars = 52, RepeatFrom = 4;

    /// <summary>Seconds before the music of <paramref name="piece"/> repeats exactly.</summary>
    public static float RepeatSeconds(MusicPiece piece) => (Bars - RepeatFrom) * piece.BarSeconds;

    /// <summary>The section bar <paramref name="bar"/> lies in (0 is the first bar of the music).</summary>
    public static MusicSection SectionAt(int bar, int variation)
    {
        if (bar < 0) return MusicSection.Intro;
        if (bar >= Bars) bar = RepeatFrom + (bar - RepeatFrom) % (Bars - RepeatFrom);
        foreach (var (section, bars) in s_form)
        {
            if (bar < bars) return variation % 2 == 1 && section is MusicSection.Turn ? MusicSection.Reprise
                : variation % 2 == 1 && section is MusicSection.Reprise ? MusicSection.Turn : section;
            bar -= bars;
        }
        return MusicSection.Verse;
    }
}
