using Irontrack.Engine.Rendering;

/// <summary>
/// Every colour of the game in one place, warm and flat: the pictures and panels (ochre ground, olive and sand,
/// rust and teal), the mission sites, the rolling stock and track, the jeep, the enemy side and the effects.
/// </summary>
public static class Palette
{
    public static readonly Color Ink = new(0.09f, 0.08f, 0.07f);
    public static readonly Color Paper = new(0.97f, 0.94f, 0.86f);
    public static readonly Color Ochre = new(0.80f, 0.60f, 0.30f);
    public static readonly Color DarkOchre = new(0.58f, 0.41f, 0.19f);
    public static readonly Color Sand = new(0.89f, 0.79f, 0.58f);
    public static readonly Color Olive = new(0.42f, 0.45f, 0.22f);
    public static readonly Color DarkOlive = new(0.27f, 0.30f, 0.14f);
    public static readonly Color Rust = new(0.67f, 0.29f, 0.16f);
    public static readonly Color Teal = new(0.16f, 0.47f, 0.48f);
    public static readonly Color Concrete = new(0.63f, 0.61f, 0.57f);
    public static readonly Color Steel = new(0.30f, 0.32f, 0.35f);
    public static readonly Color SkyTop = new(0.36f, 0.60f, 0.85f);
    public static readonly Color SkyHorizon = new(0.93f, 0.84f, 0.68f);
    public static readonly Color Hill = new(0.66f, 0.52f, 0.33f);
    public static readonly Color FarHill = new(0.74f, 0.64f, 0.50f);
    public static readonly Color Skin = new(0.93f, 0.74f, 0.58f);
    public static readonly Color SkinShade = new(0.80f, 0.58f, 0.44f);
    public static readonly Color Gold = new(0.98f, 0.78f, 0.20f);
    public static readonly Color GoldShade = new(0.78f, 0.55f, 0.10f);
    public static readonly Color Win = new(0.25f, 0.62f, 0.30f);
    public static readonly Color Fail = new(0.75f, 0.20f, 0.17f);
    public static readonly Color TimeUp = new(0.90f, 0.50f, 0.12f);
    public static readonly Color Enemy = new(0.78f, 0.22f, 0.18f);


    // The mission sites: dry ground, weathered concrete and plaster, tin and tile roofs.
    public static readonly Color DryGrass = new(0.72f, 0.62f, 0.34f);
    public static readonly Color Dust = new(0.85f, 0.72f, 0.50f);
    public static readonly Color RedEarth = new(0.70f, 0.45f, 0.28f);
    public static readonly Color Rock = new(0.62f, 0.50f, 0.38f);
    public static readonly Color DarkRock = new(0.48f, 0.38f, 0.29f);
    public static readonly Color DarkConcrete = new(0.48f, 0.47f, 0.44f);
    public static readonly Color Plaster = new(0.88f, 0.80f, 0.64f);
    public static readonly Color Roof = new(0.55f, 0.26f, 0.18f);
    public static readonly Color TinRoof = new(0.50f, 0.55f, 0.56f);
    public static readonly Color Wood = new(0.55f, 0.38f, 0.20f);
    public static readonly Color Container1 = new(0.20f, 0.40f, 0.55f);
    public static readonly Color Container2 = new(0.75f, 0.55f, 0.15f);
    public static readonly Color Fuel = new(0.78f, 0.76f, 0.70f);
    public static readonly Color Leaf = new(0.40f, 0.46f, 0.20f);
    public static readonly Color Scrub = new(0.46f, 0.46f, 0.25f);
    public static readonly Color DryScrub = new(0.60f, 0.54f, 0.32f);
    public static readonly Color Cactus = new(0.34f, 0.44f, 0.27f);
    public static readonly Color DeadWood = new(0.47f, 0.40f, 0.32f);
    public static readonly Color Water = new(0.25f, 0.45f, 0.55f, 0.85f);
    public static readonly Color Glow = new(1f, 0.85f, 0.25f, 0.45f);

    // Track and rolling stock: weathered steel and iron, timber decks, warm ballast.
    public static readonly Color Sleeper = new(0.40f, 0.28f, 0.18f);
    public static readonly Color Ballast = new(0.55f, 0.52f, 0.48f);
    public static readonly Color RailSteel = new(0.55f, 0.53f, 0.50f);
    public static readonly Color Iron = new(0.18f, 0.18f, 0.19f);
    public static readonly Color Deck = new(0.45f, 0.33f, 0.22f);
    public static readonly Color RustDark = new(0.40f, 0.19f, 0.11f);
    public static readonly Color TealDark = new(0.10f, 0.29f, 0.31f);
    public static readonly Color Cream = new(0.86f, 0.80f, 0.62f);
    public static readonly Color EnemyRed = new(0.55f, 0.12f, 0.10f);
    public static readonly Color Lamp = new(1.0f, 0.90f, 0.55f);
    public static readonly Color Tyre = new(0.12f, 0.12f, 0.12f);
    public static readonly Color Marker = new(0.95f, 0.75f, 0.15f);
    public static readonly Color Sandbag = new(0.70f, 0.62f, 0.42f);
    public static readonly Color Glass = new(0.55f, 0.75f, 0.85f, 0.55f);
    /// <summary>A cab's or a lamp housing's glass seen from outside in daylight: dark, with a little of the sky in it.</summary>
    public static readonly Color CabGlass = new(0.13f, 0.17f, 0.21f);
    /// <summary>A tail lamp's red lens.</summary>
    public static readonly Color TailLamp = new(0.70f, 0.10f, 0.08f);

    // The enemy side: olive uniforms with sand webbing, dark helmets and boots, gunmetal, an olive helicopter.
    public static readonly Color Uniform = Color.FromBytes(86, 98, 46);
    /// <summary>
    /// About 0.022 from DarkOlive, which is PaintedMetal; this one stays Cloth because its own
    /// entry matches at distance zero. If the two were equal, DarkOlive would win, being listed
    /// first.
    /// </summary>
    public static readonly Color UniformDark = Color.FromBytes(64, 74, 34);
    public static readonly Color Webbing = Color.FromBytes(214, 190, 130);
    public static readonly Color Helmet = Color.FromBytes(52, 60, 34);
    public static readonly Color Boots = Color.FromBytes(40, 34, 28);
    public static readonly Color Gunmetal = Color.FromBytes(46, 46, 50);
    public static readonly Color Stock = Color.FromBytes(110, 72, 40);
    public static readonly Color Flash = Color.FromBytes(255, 214, 110);
    public static readonly Color Brass = Color.FromBytes(210, 168, 70);
    public static readonly Color HeliBody = Color.FromBytes(92, 104, 62);
    public static readonly Color HeliBelly = Color.FromBytes(150, 144, 112);

    // Effects: fire and smoke, and the puffs bullets throw up from each kind of surface.
    public static readonly Color Fire = new(1f, 0.62f, 0.18f);
    // A blast's burst is thirty puffs laid over each other at once: each one thin and earth-coloured, so together they
    // read as a cloud of smoke and dust rather than a solid dark ball.
    public static readonly Color Smoke = new(0.48f, 0.43f, 0.37f, 0.5f);
    public static readonly Color SmokeThinned = new(0.62f, 0.57f, 0.5f, 0f);
    public static readonly Color DustPuff = new(0.72f, 0.64f, 0.52f, 0.8f);
    public static readonly Color Sparks = new(1f, 0.85f, 0.4f);
    public static readonly Color Blood = new(0.55f, 0.06f, 0.05f);
    public static readonly Color Splinters = new(0.55f, 0.38f, 0.2f);
    public static readonly Color Spray = new(0.75f, 0.85f, 0.95f, 0.8f);

    // Daylight, by time of day: the sun's colour, the sky overhead and at the horizon (the haze), the cool light of
    // the open sky in the shade and the warm light the ground throws back, the grade's lift of the dark tones and
    // gain of the light ones, and the far mountains before the haze takes them.
    public static readonly Color MorningSun = new(1f, 0.87f, 0.70f);
    public static readonly Color MorningSky = new(0.40f, 0.60f, 0.86f);
    public static readonly Color MorningHaze = new(0.90f, 0.85f, 0.78f);
    public static readonly Color MorningShade = new(0.40f, 0.46f, 0.58f);
    public static readonly Color MorningBounce = new(0.34f, 0.28f, 0.22f);
    public static readonly Color MorningLift = new(0.015f, 0.02f, 0.045f);
    public static readonly Color MorningGain = new(1.0f, 0.98f, 0.95f);
    public static readonly Color NoonSun = new(1f, 0.95f, 0.85f);
    public static readonly Color NoonSky = new(0.28f, 0.53f, 0.86f);
    public static readonly Color NoonHaze = new(0.88f, 0.83f, 0.73f);
    public static readonly Color NoonShade = new(0.40f, 0.45f, 0.54f);
    public static readonly Color NoonBounce = new(0.38f, 0.31f, 0.24f);
    public static readonly Color NoonLift = new(0.01f, 0.015f, 0.035f);
    public static readonly Color NoonGain = new(1.02f, 1.0f, 0.95f);
    public static readonly Color AfternoonSun = new(1f, 0.80f, 0.58f);
    public static readonly Color AfternoonSky = new(0.34f, 0.52f, 0.80f);
    public static readonly Color AfternoonHaze = new(0.92f, 0.81f, 0.66f);
    public static readonly Color AfternoonShade = new(0.38f, 0.41f, 0.53f);
    public static readonly Color AfternoonBounce = new(0.42f, 0.31f, 0.22f);
    public static readonly Color AfternoonLift = new(0.025f, 0.015f, 0.04f);
    public static readonly Color AfternoonGain = new(1.04f, 0.98f, 0.89f);
    public static readonly Color DuskSun = new(1f, 0.62f, 0.38f);
    public static readonly Color DuskSky = new(0.30f, 0.38f, 0.62f);
    public static readonly Color DuskHaze = new(0.88f, 0.71f, 0.56f);
    public static readonly Color DuskShade = new(0.42f, 0.42f, 0.54f);
    public static readonly Color DuskBounce = new(0.38f, 0.27f, 0.21f);
    public static readonly Color DuskLift = new(0.035f, 0.02f, 0.06f);
    public static readonly Color DuskGain = new(1.03f, 0.96f, 0.90f);
    public static readonly Color Cloud = new(1f, 0.97f, 0.93f);
    public static readonly Color DuskCloud = new(1f, 0.78f, 0.62f);
    public static readonly Color Mountain = new(0.52f, 0.42f, 0.36f);
    public static readonly Color DuskMountain = new(0.42f, 0.30f, 0.32f);

    /// <summary>Panel backgrounds: dark, slightly warm, mostly opaque.</summary>
    public static readonly Color PanelBack = new(0.11f, 0.10f, 0.09f, 0.92f);
    /// <summary>
    /// Repeats Ochre's numbers as a separate value, so a change to Ochre does not reach it.
    /// </summary>
    public static readonly Color PanelEdge = new(0.80f, 0.60f, 0.30f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
}
