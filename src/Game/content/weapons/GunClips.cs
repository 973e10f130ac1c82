using System.Numerics;
using Irontrack.Engine.Animation;

/// <summary>
/// The keyed clips of the gun models. Every clip moves the model's pivot ("body") and, where the family
/// has them, its magazine, pump, bolt, rocket or blade; the weapon object itself is left to its script's
/// poses. Lengths come from the gun table: the fire clip's length sets the rate of fire. The hands' work of a reload,
/// the pump and the bolt is in <see cref="ReloadClips"/>.
/// </summary>
public static class GunClips
{
    public const string Body = "body";

    /// <summary>The recoil: the muzzle rises and the model jolts back, then settles.</summary>
    public static AnimationClip Fire(string name, float length, float climb)
    {
        var clip = new AnimationClip(name, length);
        clip.Track(Body)
            .Rotation(0f, Vector3.Zero).Rotation(length * 0.2f, new Vector3(-climb, 0f, 0f)).Rotation(length, Vector3.Zero)
            .Position(0f, Vector3.Zero).Position(length * 0.2f, new Vector3(0f, 0.005f, -0.03f)).Position(length, Vector3.Zero);
        return clip;
    }

    /// <summary>Raising the gun into view.</summary>
    public static AnimationClip Ready(string name = "ready", float length = 0.6f) =>
        Raise(name, length, fromBelow: true);

    /// <summary>Lowering the gun out of view.</summary>
    public static AnimationClip Hide(string name = "hide", float length = 0.4f) =>
        Raise(name, length, fromBelow: false);

    static AnimationClip Raise(string name, float length, bool fromBelow)
    {
        var low = new Vector3(0f, -0.25f, -0.05f);
        var lowTilt = new Vector3(40f, -15f, 10f);
        var clip = new AnimationClip(name, length);
        clip.Track(Body)
            .Position(0f, fromBelow ? low : Vector3.Zero).Position(length, fromBelow ? Vector3.Zero : low)
            .Rotation(0f, fromBelow ? lowTilt : Vector3.Zero).Rotation(length, fromBelow ? Vector3.Zero : lowTilt);
        return clip;
    }

    /// <summary>A part sliding back and forth along z (pump, bolt), with a small rock of the gun.</summary>
    public static AnimationClip Slide(string name, float length, string part, Vector3 home, float travel)
    {
        var clip = new AnimationClip(name, length);
        var back = home + new Vector3(0f, 0f, -travel);
        clip.Track(part).Position(0f, home).Position(length * 0.4f, back).Position(length * 0.8f, home).Position(length, home);
        // The pivot's place is keyed too: a clip cut a frame short by this one would otherwise leave the gun off its rest.
        clip.Track(Body).Rotation(0f, Vector3.Zero).Rotation(length * 0.4f, new Vector3(-4f, 0f, 8f)).Rotation(length, Vector3.Zero)
            .Position(0f, Vector3.Zero).Position(length, Vector3.Zero);
        return clip;
    }

    /// <summary>A knife cut from one side to the other, or a stab straight ahead.</summary>
    public static AnimationClip Strike(string name, float length, Vector3 start, Vector3 end, Vector3 reach)
    {
        var clip = new AnimationClip(name, length);
        clip.Track(Body)
            .Rotation(0f, Vector3.Zero).Rotation(length * 0.25f, start).Rotation(length * 0.55f, end).Rotation(length, Vector3.Zero)
            .Position(0f, Vector3.Zero).Position(length * 0.25f, new Vector3(0.03f, 0.03f, -0.04f)).Position(length * 0.55f, reach).Position(length, Vector3.Zero);
        return clip;
    }

    /// <summary>The blade turned over in the hand: grip A to B (0 → 180 degrees about z) or back.</summary>
    public static AnimationClip Flip(string name, float length, float fromDegrees, float toDegrees)
    {
        var clip = new AnimationClip(name, length);
        clip.Track("blade")
            .Rotation(0f, new Vector3(0f, 0f, fromDegrees)).Rotation(length * 0.5f, new Vector3(0f, 0f, (fromDegrees + toDegrees) * 0.5f))
            .Rotation(length, new Vector3(0f, 0f, toDegrees));
        return clip;
    }

    /// <summary>The detonator pressed: the button sinks and the hand pushes forward.</summary>
    public static AnimationClip Press(string name, float length, Vector3 buttonHome)
    {
        var clip = new AnimationClip(name, length);
        clip.Track("trigger").Position(0f, buttonHome).Position(length * 0.2f, buttonHome - new Vector3(0f, 0.006f, 0f)).Position(length, buttonHome);
        clip.Track(Body).Position(0f, Vector3.Zero).Position(length * 0.2f, new Vector3(0f, 0f, 0.03f)).Position(length, Vector3.Zero);
        return clip;
    }

    /// <summary>An arm swing of a kit object (grenade throw, off-hand strike) over its parts' root "hand".</summary>
    public static AnimationClip Swing(string name, float length, Vector3 back, Vector3 forward)
    {
        var clip = new AnimationClip(name, length);
        clip.Track("hand")
            .Position(0f, back).Position(length * 0.45f, back + new Vector3(0f, 0.05f, -0.05f)).Position(length * 0.65f, forward).Position(length, back)
            .Rotation(0f, new Vector3(30f, 0f, 0f)).Rotation(length * 0.45f, new Vector3(-40f, 0f, 0f)).Rotation(length * 0.65f, new Vector3(35f, 0f, 0f)).Rotation(length, new Vector3(30f, 0f, 0f));
        return clip;
    }
}
