using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The bullet impact effects, one per kind of surface, given to every firer (the player's guns, the range's): a puff of
/// the surface's colour leaving along the normal (the effect's up axis) and falling back, chips or sparks thrown out
/// that fall, and on solid surfaces a lasting mark: a hole ringed with bare metal or torn wood, a pale chip in concrete
/// and rock, a dark scuff in sand. Marks stay <see cref="MarkHold"/> seconds and fade over <see cref="MarkFade"/>, at most
/// <see cref="LastingMarks.BulletMarks"/> at a time (fewer at lower graphics levels); effects stay out of ray casts.
/// </summary>
public static class ImpactEffects
{
    /// <summary>A mark's look: a dark hole and the ring around it (either may be left out with a size of 0), in metres across.</summary>
    sealed record MarkLook(Color Hole, float HoleSize, Color Ring, float RingSize, float Stretch = 1f);

    /// <summary>One surface's impact: its template name, the puff's colour and fall, the chips' colour and blend, its mark.</summary>
    sealed record Surface(string Name, Color Puff, Color Chips, MarkLook? Mark, float PuffFall = 0.6f, ParticleBlend ChipBlend = ParticleBlend.Alpha,
        float ChipSpeed = 3f);

    /// <summary>Particles thrown at once by one impact: the puff, and the chips at the top graphics level.</summary>
    const int PuffCount = 8, ChipCount = 6;

    /// <summary>Seconds the puff and chips of an impact last.</summary>
    const float Seconds = 1.6f;

    /// <summary>Seconds a mark stays before fading, and the fade.</summary>
    public const float MarkHold = 20f, MarkFade = 5f;

    /// <summary>The kind under which <see cref="LastingMarks"/> keeps bullet marks.</summary>
    public const string MarkKind = "bullet";

    static readonly Color SandScuff = new(0.55f, 0.46f, 0.32f, 0.55f);
    static readonly Color BareMetal = new(0.78f, 0.78f, 0.8f, 0.95f);
    static readonly Color TornWood = new(0.86f, 0.7f, 0.46f, 0.95f);
    static readonly Color Chipped = new(0.8f, 0.78f, 0.74f, 0.95f);
    static readonly Color Hole = Palette.Ink.WithAlpha(0.95f);

    public static readonly Template Dust = Impact(new("ImpactDust", Palette.DustPuff, Palette.Sand.Scaled(0.8f), new(Hole, 0f, SandScuff, 0.1f, 1.4f), PuffFall: 1.2f, ChipSpeed: 2f));
    public static readonly Template Concrete = Impact(new("ImpactConcrete", Palette.Concrete.WithAlpha(0.9f), Palette.DarkConcrete, new(Hole.WithAlpha(0.85f), 0.022f, Chipped, 0.07f, 1.25f)));
    public static readonly Template Metal = Impact(new("ImpactMetal", Palette.DustPuff.WithAlpha(0.4f), Palette.Sparks, new(Hole, 0.018f, BareMetal, 0.034f), ChipBlend: ParticleBlend.Additive, ChipSpeed: 5f));
    public static readonly Template Wood = Impact(new("ImpactWood", Palette.Splinters.WithAlpha(0.8f), Palette.Splinters, new(Hole, 0.02f, TornWood, 0.05f, 1.5f)));
    public static readonly Template Water = Impact(new("ImpactWater", Palette.Spray, Palette.Spray, null, PuffFall: 5f));
    public static readonly Template Glass = Impact(new("ImpactGlass", Palette.Spray, Palette.Spray, new(Hole, 0.015f, new Color(0.9f, 0.95f, 1f, 0.6f), 0.08f)));
    public static readonly Template Puff = Impact(new("ImpactPuff", Palette.DustPuff, Palette.Sand.Scaled(0.8f), null));
    public static readonly Template Blood = Impact(new("ImpactBlood", Palette.Blood, Palette.Blood, null, PuffFall: 3f));
    public static readonly Template Melee = Impact(new("ImpactMelee", Palette.DustPuff, Palette.Sand.Scaled(0.8f), null));

    /// <summary>Gives the firer its impact effects.</summary>
    public static void Equip(raycastfire firer)
    {
        firer.impactnormal = Dust;
        firer.impactconcrete = Concrete;
        firer.impactmetal = Metal;
        firer.impactwood = Wood;
        firer.impactwater = Water;
        firer.impactglass = Glass;
        firer.impactnodecal = Puff;
        firer.impactblood = Blood;
        firer.impactmelee = Melee;
    }

    static Template Impact(Surface surface) => new(surface.Name, scene =>
    {
        var o = scene.CreateObject(surface.Name);
        o.Layer = Layers.IgnoreRaycast;
        var detail = EffectDetail.Of(scene.Runtime);
        // Both leave along the surface normal (the effect's local up).
        var puff = ModelParts.Pivot(scene, o.Transform, "puff", Vector3.Zero, new Vector3(-90f, 0f, 0f));
        (ParticlePresets.ImpactPuff with { StartColor = surface.Puff, Gravity = surface.PuffFall }).AddTo(puff);
        puff.AddComponent<EffectBurst>().Burst = PuffCount;
        var chips = ModelParts.Pivot(scene, o.Transform, "chips", Vector3.Zero, new Vector3(-90f, 0f, 0f));
        (ParticlePresets.ImpactChips with { StartColor = surface.Chips, Blend = surface.ChipBlend, Speed = surface.ChipSpeed }).AddTo(chips);
        chips.AddComponent<EffectBurst>().Burst = Math.Max(2, (int)MathF.Round(ChipCount * detail.Share));
        ImpactSounds.AddTo(o, surface.Name);
        if (surface.Mark is { } mark) o.AddComponent<LeaveMark>().build = (s, parent, ragged) => BuildMark(s, parent, mark, ragged, detail.Simple);
        o.Remove(Seconds);
        return o;
    });

    /// <summary>A mark lying on the surface under <paramref name="parent"/>'s up axis: the ring, then the hole just above it.</summary>
    static SceneObject BuildMark(Scene scene, Transform? parent, MarkLook look, float ragged, bool simple)
    {
        var o = scene.CreateObject("ImpactMark", parent);
        o.Layer = Layers.IgnoreRaycast;
        // A little ragged: each mark stretched by a share of its own along its own turn.
        float stretch = 1f + (look.Stretch - 1f) * ragged;
        if (look.RingSize > 0f)
            ModelParts.Mesh(scene, o.Transform, "ring", MeshShape.Cylinder, new Vector3(0, 0.003f, 0), new Vector3(look.RingSize * stretch, 0.002f, look.RingSize),
                look.Ring, layer: Layers.IgnoreRaycast);
        if (look.HoleSize > 0f && !(simple && look.RingSize > 0f))
            ModelParts.Mesh(scene, o.Transform, "hole", MeshShape.Cylinder, new Vector3(0, 0.005f, 0), new Vector3(look.HoleSize, 0.002f, look.HoleSize),
                look.Hole, layer: Layers.IgnoreRaycast);
        var fade = o.AddComponent<FadeOut>();
        fade.Hold = MarkHold;
        fade.Fade = MarkFade;
        return o;
    }
}
