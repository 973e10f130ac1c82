using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The bullet impact effects, one per kind of surface, given to every firer (the player's guns, the range's):
/// a puff of the surface's colour leaving along the normal (the effect's up axis) and, on solid surfaces, a dark
/// mark that fades out. Metal throws bright sparks. Effects stay out of ray casts and remove themselves.
/// </summary>
public static class ImpactEffects
{
    /// <summary>One surface's impact: its template name, the puff's colour and fall, whether it leaves a mark.</summary>
    sealed record Surface(string Name, Color Puff, bool Mark, float Gravity = -0.5f, ParticleBlend Blend = ParticleBlend.Alpha);

    /// <summary>Particles thrown at once by one impact.</summary>
    const int PuffCount = 8;

    /// <summary>Seconds an impact lasts; its mark fades over the last of them.</summary>
    const float Seconds = 3f, MarkFade = 1f;

    public static readonly Template Dust = Impact(new("ImpactDust", Palette.DustPuff, Mark: true));
    public static readonly Template Concrete = Impact(new("ImpactConcrete", Palette.Concrete.WithAlpha(0.9f), Mark: true));
    public static readonly Template Metal = Impact(new("ImpactMetal", Palette.Sparks, Mark: true, Gravity: 6f, ParticleBlend.Additive));
    public static readonly Template Wood = Impact(new("ImpactWood", Palette.Splinters, Mark: true, Gravity: 4f));
    public static readonly Template Water = Impact(new("ImpactWater", Palette.Spray, Mark: false, Gravity: 5f));
    public static readonly Template Glass = Impact(new("ImpactGlass", Palette.Spray, Mark: true, Gravity: 6f));
    public static readonly Template Puff = Impact(new("ImpactPuff", Palette.DustPuff, Mark: false));
    public static readonly Template Blood = Impact(new("ImpactBlood", Palette.Blood, Mark: false, Gravity: 3f));
    public static readonly Template Melee = Impact(new("ImpactMelee", Palette.DustPuff, Mark: false));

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
        if (surface.Mark)
            ModelParts.Mesh(scene, o.Transform, "mark", MeshShape.Cylinder, new Vector3(0, 0.002f, 0), new Vector3(0.06f, 0.004f, 0.06f),
                Palette.Ink.WithAlpha(0.85f), layer: Layers.IgnoreRaycast);
        var puff = ModelParts.Pivot(scene, o.Transform, "puff", Vector3.Zero, new Vector3(-90f, 0f, 0f)); // along the surface normal (local up)
        (ParticlePresets.ImpactPuff with { StartColor = surface.Puff, Gravity = surface.Gravity, Blend = surface.Blend }).AddTo(puff);
        ImpactSounds.AddTo(o, surface.Name);
        o.AddComponent<EffectBurst>().Burst = PuffCount;
        var fade = o.AddComponent<FadeOut>();
        fade.Hold = Seconds - MarkFade;
        fade.Fade = MarkFade;
        o.Remove(Seconds);
        return o;
    });
}
