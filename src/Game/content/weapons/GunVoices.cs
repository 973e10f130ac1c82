/// <summary>
/// Every gun's voice, by the gun's name in <see cref="GunTable"/>, and the enemy side's. Families lie apart in what
/// the ear keys on: pistols bark in the middle with little snap; the revolver booms lower and rings longer; the SMG is
/// thin and short for its rate; the shotgun is a low, wide blast without a snap; rifles snap (their rounds outrun
/// sound) over a body that deepens with calibre, the sniper's deepest with the longest echo; the LMG and the minigun
/// are short so that a burst stays a burst, the minigun the brightest and shortest. The enemy's rifles are darker and
/// barkier than the player's (a different round and a longer barrel), so a player knows whose gun that was.
/// </summary>
public static class GunVoices
{
    //                                                 crack Hz, ms, snap | body Hz, ms | blast Hz, ms | room, echo s, echo, length | mechanism, Hz | seed | bark Hz
    public static readonly GunVoice Pistol = new(1400f, 2.5f, 0.0f, 150f, 22f, 2600f, 14f, 0.45f, 0.32f, 0.22f, 0.55f, 0.12f, 3100f, 31u, 900f);
    public static readonly GunVoice Revolver = new(800f, 4.5f, 0.0f, 80f, 50f, 1300f, 34f, 0.6f, 0.36f, 0.32f, 1.0f, 0.3f, 2900f, 32u, 520f);
    public static readonly GunVoice Smg = new(2600f, 1.4f, 0.0f, 230f, 10f, 3800f, 8f, 0.3f, 0.3f, 0.12f, 0.35f, 0.2f, 4200f, 33u, 1500f);
    public static readonly GunVoice Shotgun = new(450f, 6f, 0.0f, 58f, 65f, 700f, 70f, 0.7f, 0.42f, 0.38f, 1.1f, 0.0f, 0f, 34u, 260f);
    public static readonly GunVoice BattleRifle = new(3000f, 2.2f, 0.8f, 95f, 36f, 2100f, 26f, 0.7f, 0.45f, 0.45f, 1.2f, 0.0f, 0f, 35u, 760f);
    public static readonly GunVoice AssaultRifle = new(4600f, 1.2f, 0.9f, 140f, 20f, 3200f, 14f, 0.45f, 0.4f, 0.26f, 0.7f, 0.1f, 3600f, 36u, 1250f);
    public static readonly GunVoice Sniper = new(5500f, 3f, 1.2f, 50f, 80f, 1000f, 45f, 0.75f, 0.6f, 0.6f, 1.6f, 0.0f, 0f, 37u, 420f);
    public static readonly GunVoice Lmg = new(3400f, 1.6f, 0.7f, 88f, 22f, 2000f, 16f, 0.35f, 0.4f, 0.12f, 0.45f, 0.35f, 1800f, 38u, 620f);
    public static readonly GunVoice Minigun = new(5200f, 0.9f, 0.5f, 190f, 10f, 4200f, 7f, 0.3f, 0.35f, 0.1f, 0.16f, 0.0f, 0f, 39u, 2200f);

    /// <summary>The enemy soldiers' rifles (three rounds of one rifle, no two alike) and the emplacement's heavy gun.</summary>
    public static readonly GunVoice[] EnemyRifle =
    [
        new(1500f, 2.6f, 0.6f, 112f, 34f, 1200f, 26f, 0.6f, 0.48f, 0.34f, 0.8f, 0.0f, 0f, 51u, 1050f),
        new(1450f, 2.8f, 0.6f, 106f, 36f, 1150f, 28f, 0.6f, 0.5f, 0.34f, 0.8f, 0.0f, 0f, 52u, 1010f),
        new(1550f, 2.4f, 0.6f, 118f, 32f, 1250f, 24f, 0.6f, 0.46f, 0.34f, 0.8f, 0.0f, 0f, 53u, 1090f),
    ];

    public static readonly GunVoice Emplacement = new(1200f, 3.5f, 0.9f, 62f, 60f, 900f, 55f, 0.7f, 0.5f, 0.45f, 1.2f, 0.15f, 1800f, 54u, 330f);

    /// <summary>A rifle's per-round crack, heard under the soldier's report: short, bright, no tail to speak of.</summary>
    public static readonly GunVoice EnemyRound = new(2600f, 1.5f, 0.5f, 140f, 12f, 2400f, 8f, 0.3f, 0.45f, 0.1f, 0.25f, 0.0f, 0f, 55u, 1100f);

    /// <summary>The voice of gun <paramref name="gun"/> of the table; guns without one of their own are voiced by their damage.</summary>
    public static GunVoice For(GunSpec gun) => gun.Name switch
    {
        "PISTOL" => Pistol,
        "REVOLVER" => Revolver,
        "SMG" => Smg,
        "SHOTGUN" => Shotgun,
        "BATTLE RIFLE" => BattleRifle,
        "ASSAULT RIFLE" => AssaultRifle,
        "SNIPER" => Sniper,
        "LMG" => Lmg,
        "MINIGUN" => Minigun,
        _ => ByDamage(gun),
    };

    static GunVoice ByDamage(GunSpec g)
    {
        float calibre = Math.Clamp(g.Damage * g.Pellets / 200f, 0f, 1f);
        return new GunVoice(3000f - 1500f * calibre, 2f, 0.5f, 160f - 90f * calibre, 20f + 40f * calibre, 2600f - 1200f * calibre,
            15f + 30f * calibre, 0.5f, 0.4f, 0.2f + 0.2f * calibre, 0.5f + 0.8f * calibre, 0f, 0f, 60u + (uint)g.Name.Length, 1200f - 700f * calibre);
    }
}
