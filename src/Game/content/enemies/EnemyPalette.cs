using Irontrack.Engine.Rendering;

/// <summary>
/// The enemy side's colours: olive uniforms with sand webbing, dark helmets and boots, gunmetal,
/// and a rust-and-olive helicopter. Saturated enough to stand out from ochre ground.
/// </summary>
public static class EnemyPalette
{
    public static readonly Color Uniform = Color.FromBytes(86, 98, 46);
    public static readonly Color UniformDark = Color.FromBytes(64, 74, 34);
    public static readonly Color Webbing = Color.FromBytes(214, 190, 130);
    public static readonly Color Helmet = Color.FromBytes(52, 60, 34);
    public static readonly Color Boots = Color.FromBytes(40, 34, 28);
    public static readonly Color Skin = Color.FromBytes(196, 146, 104);
    public static readonly Color Gunmetal = Color.FromBytes(46, 46, 50);
    public static readonly Color Stock = Color.FromBytes(110, 72, 40);
    public static readonly Color Flash = Color.FromBytes(255, 214, 110);
    public static readonly Color Brass = Color.FromBytes(210, 168, 70);
    public static readonly Color Concrete = Color.FromBytes(150, 146, 136);
    public static readonly Color Sandbag = Color.FromBytes(176, 156, 108);
    public static readonly Color HeliBody = Color.FromBytes(92, 104, 62);
    public static readonly Color HeliBelly = Color.FromBytes(150, 144, 112);
    public static readonly Color Glass = new(0.55f, 0.75f, 0.85f, 0.55f);
}
