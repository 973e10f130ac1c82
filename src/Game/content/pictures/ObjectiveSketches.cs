/// <summary>
/// The scene parts of the objective pictures, one per kind of mission; a mission's profile names the one it shows.
/// They draw on the backdrop and track that <see cref="ObjectivePictures"/> lays first, above its caption strip.
/// </summary>
public static class ObjectiveSketches
{
    public const float Horizon = 120, Rail = 170, Ground = 205;

    /// <summary>The player's train arriving at two guards behind cover.</summary>
    public static void Arrival(Painter p)
    {
        SceneSketch.Train(p, 330, Rail, Palette.Teal, 1);
        SceneSketch.Soldier(p, 400, Ground, 0.9f);
        SceneSketch.Soldier(p, 450, Ground, 0.9f);
        SceneSketch.Cover(p, 420, Ground + 2, 60, 22);
    }

    /// <summary>Two soldiers and the marker of the zone to reach.</summary>
    public static void TaskZone(Painter p)
    {
        SceneSketch.Soldier(p, 120, Ground, 0.9f);
        SceneSketch.Soldier(p, 200, Ground, 0.9f);
        SceneSketch.Marker(p, 400, Ground);
    }

    /// <summary>The jeep driving at two soldiers.</summary>
    public static void JeepRide(Painter p)
    {
        SceneSketch.Jeep(p, 170, Ground + 10, 1.1f);
        SceneSketch.Soldier(p, 360, Ground, 0.9f);
        SceneSketch.Soldier(p, 420, Ground, 0.9f);
    }

    /// <summary>As <see cref="JeepRide"/>, with a second jeep further off.</summary>
    public static void JeepConvoy(Painter p)
    {
        JeepRide(p);
        SceneSketch.Jeep(p, 470, Ground - 6, 0.7f);
    }

    /// <summary>Two soldiers and the crate to destroy.</summary>
    public static void Crate(Painter p)
    {
        SceneSketch.Soldier(p, 110, Ground, 0.9f);
        SceneSketch.Soldier(p, 180, Ground, 0.9f);
        SceneSketch.Crate(p, 390, Ground + 6, 70);
    }

    /// <summary>The player's train creeping into a cutting between rock walls, guards on foot ahead of it, the signal gantry beyond.</summary>
    public static void CuttingEscort(Painter p)
    {
        SceneSketch.Rock(p, 0, Ground + 30, 150, 120);
        SceneSketch.Rock(p, 360, Ground + 30, 152, 130);
        SceneSketch.Gantry(p, 440, Rail);
        SceneSketch.Train(p, 200, Rail, Palette.Teal, 1, 0.8f);
        SceneSketch.Soldier(p, 325, Ground - 4, 0.8f);
        SceneSketch.Soldier(p, 385, Ground - 14, 0.7f);
        SceneSketch.Soldier(p, 235, Ground + 4, 0.9f, enemy: false);
    }

    /// <summary>The player on the halt's platform as the mail train runs in, guards on the hills along the line.</summary>
    public static void MailPickup(Painter p)
    {
        SceneSketch.Soldier(p, 90, Horizon - 12, 0.45f);
        SceneSketch.Soldier(p, 430, Horizon - 8, 0.45f);
        SceneSketch.Train(p, 250, Rail, Palette.Container1, 1, 0.9f);
        SceneSketch.Platform(p, 340, Rail + 12, 200);
        SceneSketch.Soldier(p, 330, Rail + 12, 0.9f, enemy: false);
    }

    /// <summary>The race: the player's train beside the enemy train, its two wagons full of riders.</summary>
    public static void BorderRace(Painter p)
    {
        SceneSketch.Track(p, Rail - 26);
        const float enemyNose = 500, scale = 0.6f;
        SceneSketch.Train(p, enemyNose, Rail - 26, Palette.Rust, 2, scale);
        // Riders stand on the wagons' floors, two to a wagon, behind the locomotive's cab.
        foreach (float x in (ReadOnlySpan<float>)[410, 385, 350, 325])
            SceneSketch.Soldier(p, x, Rail - 26 - 24, 0.5f);
        SceneSketch.Train(p, 300, Rail, Palette.Teal, 1, 0.9f);
    }

    /// <summary>A locomotive and the player walking to its cab.</summary>
    public static void DriversCab(Painter p)
    {
        SceneSketch.Train(p, 420, Rail, Palette.Rust, 2);
        SceneSketch.Soldier(p, 470, Ground + 20, 0.9f, enemy: false);
    }

    /// <summary>Three soldiers among cover.</summary>
    public static void Patrols(Painter p)
    {
        SceneSketch.Cover(p, 90, Ground + 2, 70, 24);
        SceneSketch.Cover(p, 330, Ground + 2, 80, 24);
        SceneSketch.Soldier(p, 160, Ground, 0.9f);
        SceneSketch.Soldier(p, 260, Ground - 14, 0.8f);
        SceneSketch.Soldier(p, 420, Ground, 0.9f);
    }

    /// <summary>As <see cref="Patrols"/>, with a helicopter overhead.</summary>
    public static void PatrolsAndHelicopter(Painter p)
    {
        Patrols(p);
        SceneSketch.Helicopter(p, 340, 70, 0.9f);
    }
}
