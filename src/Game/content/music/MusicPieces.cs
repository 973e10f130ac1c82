/// <summary>
/// The game's music: a menu theme and three mission pieces, each four bars of chords and a melody in a minor key that
/// <see cref="MusicSynth"/> arranges into a form of 52 bars (see <see cref="MusicForm"/>). The menu theme
/// plays its melody at a walking pace without drums; a mission piece starts with pad and bass and brings in the
/// arpeggio, the hi-hat, the drums and last the melody as its tension rises (soldiers engaging the player).
/// </summary>
public static class MusicPieces
{
    static MusicChord Minor(int root) => new(root, true);

    static MusicChord Major(int root) => new(root, false);

    const int R = MusicPiece.Rest;

    /// <summary>D minor, 76 beats a minute: i – VI – III – VII.</summary>
    public static readonly MusicPiece MenuTheme = new("Homeward", 76f, 38,
        [Minor(0), Major(8), Major(3), Major(10)],
        [2, R, 1, R, 0, R, 1, 2, 3, R, 2, R, 1, R, R, R,
         2, R, 3, R, 4, R, 3, 2, 1, R, 0, R, 2, R, R, R],
        ArpFrom: 0f, HatFrom: 0.3f, DrumsFrom: 2f, LeadFrom: 0f);

    /// <summary>A minor, 96 beats a minute: i – VI – III – VII.</summary>
    public static readonly MusicPiece DryHills = new("Dry Hills", 96f, 45,
        [Minor(0), Major(8), Major(3), Major(10)],
        [0, 0, R, 2, R, 1, R, 0, 3, R, 2, 1, 2, R, R, R,
         0, R, 1, 2, R, 3, 2, R, 1, R, 0, R, 0, R, R, R],
        ArpFrom: 0.25f, HatFrom: 0.4f, DrumsFrom: 0.55f, LeadFrom: 0.8f);

    /// <summary>E minor, 108 beats a minute: i – VII – VI – v.</summary>
    public static readonly MusicPiece IronRoad = new("Iron Road", 108f, 40,
        [Minor(0), Major(10), Major(8), Minor(7)],
        [2, R, 2, 1, 0, R, R, 1, 2, R, 3, R, 2, 1, R, R,
         3, R, 3, 2, 1, R, 2, R, 0, R, 1, R, 0, R, R, R],
        ArpFrom: 0.25f, HatFrom: 0.4f, DrumsFrom: 0.55f, LeadFrom: 0.8f);

    /// <summary>G minor, 116 beats a minute: i – iv – VI – V.</summary>
    public static readonly MusicPiece BorderRun = new("Border Run", 116f, 43,
        [Minor(0), Minor(5), Major(8), Major(7)],
        [0, R, 1, R, 2, R, 3, R, 2, 1, R, 0, 1, R, R, R,
         0, R, 1, R, 2, 3, 4, R, 3, R, 1, R, 2, R, R, R],
        ArpFrom: 0.25f, HatFrom: 0.4f, DrumsFrom: 0.55f, LeadFrom: 0.8f);

    public static IReadOnlyList<MusicPiece> Missions { get; } = [DryHills, IronRoad, BorderRun];

    // Each later round of the three pieces is its own take: moved in key, a little faster or slower, its sections in
    // another order.
    static readonly (int Semitones, float Tempo)[] Takes = [(0, 1f), (2, 1.04f), (-2, 0.97f), (3, 1.06f), (-3, 0.95f)];

    /// <summary>
    /// The piece of mission <paramref name="number"/> (1..15; others fold into range): the three take turns, and each
    /// round of them is a take of its own (key, tempo, the arrangement's variant), so no two missions sound alike.
    /// </summary>
    public static MusicPiece ForMission(int number)
    {
        int index = Math.Max(number, 1) - 1;
        var piece = Missions[index % Missions.Count];
        int round = index / Missions.Count % Takes.Length;
        if (round == 0) return piece;
        var (semitones, tempo) = Takes[round];
        return piece with { KeyRoot = piece.KeyRoot + semitones, Tempo = piece.Tempo * tempo, Variation = round };
    }
}
