/// <summary>What the autopilot saw of one mission it played: the figures of the balance table.</summary>
public sealed class AutopilotStats
{
    /// <summary>Game seconds from the start of the mission.</summary>
    public float Seconds { get; internal set; }

    /// <summary>Lowest health the player was left with.</summary>
    public float LowestHealth { get; internal set; } = float.MaxValue;

    /// <summary>Times health ran out (the survive offer opened, or the player died).</summary>
    public int Deaths { get; internal set; }

    /// <summary>Rounds fired (the magazine going down).</summary>
    public int Shots { get; internal set; }

    /// <summary>Rounds fired with each gun, by gun number.</summary>
    public IReadOnlyDictionary<int, int> ShotsByGun => _shotsByGun;

    readonly Dictionary<int, int> _shotsByGun = [];

    internal void CountShots(int gun, int rounds) => _shotsByGun[gun] = _shotsByGun.GetValueOrDefault(gun) + rounds;

    /// <summary>Rounds that hurt a soldier, a helicopter or the crate.</summary>
    public int Hits { get; internal set; }

    public int GunKills { get; internal set; }

    public int GrenadeKills { get; internal set; }

    public int GrenadesThrown { get; internal set; }

    /// <summary>Game seconds during which at least one soldier had the player in its sight.</summary>
    public float SecondsSeen { get; internal set; }

    /// <summary>What the autopilot is doing this frame, in a few words (for logs and traces).</summary>
    public string Doing { get; internal set; } = "";

    public float Accuracy => Shots == 0 ? 0f : Hits / (float)Shots;
}
