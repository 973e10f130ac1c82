using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

/// <summary>
/// Builds a gun model from primitives under a weapon object: a pivot named "body" (moved by the clips)
/// holding the receiver, barrel, grip, magazine, stock and sights drawn from the gun's <see cref="GunLook"/>,
/// plus the parts its family needs (a second gun, a belt, a pump, spinning barrels, a rocket, a blade, a
/// detonator box). The model points along +Z with its grip at the origin; every part is on the weapon layer.
/// </summary>
public static class GunModel
{
    /// <summary>
    /// Scale of the whole model under its weapon object: the shapes are measured at life size, and held
    /// this close to the eye a life-size gun would fill half the view.
    /// </summary>
    public const float ModelScale = 0.6f;

    /// <summary>Where the left gun of a pair sits in the model, mirroring the right one across the view.</summary>
    public static readonly Vector3 LeftGunOffset = new(-0.32f / ModelScale, 0f, 0f);

    static readonly Color Sleeve = new(0.36f, 0.40f, 0.22f);
    static readonly Color Brass = new(0.85f, 0.66f, 0.28f);
    static readonly Color ShellRed = new(0.78f, 0.14f, 0.1f);
    static readonly Color Flash = new(1f, 0.85f, 0.35f);
    static readonly Color FlashCore = new(1f, 0.97f, 0.8f);
    static readonly Color Warhead = new(0.36f, 0.40f, 0.24f);
    static readonly Color Lamp = new(0.9f, 0.15f, 0.1f);

    /// <param name="sleeve">The colour of the sleeves: the chosen character's jacket.</param>
    public static GunParts Build(Scene scene, Transform weapon, int gun, int layer, Color? sleeve = null)
    {
        var tuning = GunTable.All[gun];
        var body = Empty(scene, weapon, "body", Vector3.Zero, layer);
        body.LocalScale = new Vector3(ModelScale);
        var parts = new GunParts { Body = body, SleeveColor = sleeve ?? Sleeve };
        var family = GunFamilies.Of(tuning.Family);
        family.Model(scene, body, tuning, layer, parts);
        family.Hands(scene, body, tuning, layer, parts);
        ReloadProps.Add(scene, parts, layer);
        return parts;
    }

    /// <summary>
    /// Builds one part of a gun's model under its pivot <paramref name="body"/>: a family's parts, or the hands that hold
    /// them (see <see cref="GunFamilyTraits"/>).
    /// </summary>
    public delegate void PartsBuilder(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts);

    /// <summary>A single firearm: receiver, barrel, grip, magazine, stock and sights, with the family's muzzle flash.</summary>
    internal static void BuildFirearm(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        var (muzzle, shellPos, magazine) = Firearm(scene, body, gun.Look, layer, "", parts.Sights, FlashFor(gun), GunFamilies.Of(gun.Family).FlashSize);
        (parts.Muzzle, parts.ShellPos, parts.Magazine) = (muzzle, shellPos, magazine);
    }

    /// <summary>A firearm with a pump slide under the barrel and a shell for the loading hand.</summary>
    internal static void BuildPumpGun(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        BuildFirearm(scene, body, gun, layer, parts);
        BuildPump(scene, body, gun.Look, layer, parts);
    }

    /// <summary>A firearm with a bolt whose handle stands out on its right side.</summary>
    internal static void BuildBoltGun(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        BuildFirearm(scene, body, gun, layer, parts);
        parts.Moving = ReloadProps.Bolt(scene, body, gun.Look, layer);
    }

    /// <summary>A firearm fed by a belt from an ammunition box, or a drum where the gun's record shows one.</summary>
    internal static void BuildBeltGun(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        BuildFirearm(scene, body, gun, layer, parts);
        BuildBelt(scene, body, gun.Look, gun.Silhouette.Drum, layer, parts);
    }

    /// <summary>Two revolvers side by side, "left" and "right", each with its cylinder, muzzle and ejection point.</summary>
    internal static void BuildPair(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        var left = Empty(scene, body, "left", LeftGunOffset, layer);
        var right = Empty(scene, body, "right", Vector3.Zero, layer);
        var (m1, s1, _) = Firearm(scene, left, gun.Look, layer, "1", parts.Sights, FlashFor(gun), GunFamilies.Of(gun.Family).FlashSize);
        var (m2, s2, _) = Firearm(scene, right, gun.Look, layer, "2", parts.Sights, FlashFor(gun), GunFamilies.Of(gun.Family).FlashSize);
        Cylinder(scene, left, "cylinder1", new Vector3(0, gun.Look.Height * 0.6f, 0.02f), new Vector3(0.05f, 0.045f, 0.05f), gun.Look.Metal, layer, x: 90f);
        Cylinder(scene, right, "cylinder2", new Vector3(0, gun.Look.Height * 0.6f, 0.02f), new Vector3(0.05f, 0.045f, 0.05f), gun.Look.Metal, layer, x: 90f);
        (parts.Muzzle, parts.ShellPos, parts.Muzzle2, parts.ShellPos2) = (m1, s1, m2, s2);
    }

    // The hands that hold the gun, part of the model so they follow its clips, each with a sleeve reaching back out of
    // the view.

    /// <summary>The right hand on the grip and the left under the fore end, or both on the grip of a pistol.</summary>
    internal static void FirearmHands(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        var look = gun.Look;
        Hand(scene, parts, body, "rightHand", new Vector3(0f, -0.05f, -0.01f), 1f, layer);
        float fore = look.Stock > 0f ? look.Body * 0.7f + look.Barrel * 0.25f : 0f;
        Hand(scene, parts, body, "leftHand", fore > 0f ? new Vector3(0f, look.Height * 0.2f, fore) : new Vector3(-0.03f, -0.07f, 0.01f), -1f, layer, fore: fore > 0f);
    }

    /// <summary>One hand on each gun of a pair.</summary>
    internal static void PairHands(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        Hand(scene, parts, body.Find("left")!, "leftHand", new Vector3(0f, -0.05f, -0.01f), -1f, layer);
        Hand(scene, parts, body.Find("right")!, "rightHand", new Vector3(0f, -0.05f, -0.01f), 1f, layer);
    }

    /// <summary>The right hand alone, on what moves (the blade, the detonator's trigger), so it moves with it.</summary>
    internal static void OneHand(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts) =>
        Hand(scene, parts, parts.Moving ?? body, "rightHand", new Vector3(0f, -0.01f, 0f), 1f, layer);

    /// <summary>The right hand on the rear grip, the left on the carrying handle.</summary>
    internal static void MinigunHands(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        Hand(scene, parts, body, "rightHand", new Vector3(0f, -0.05f, -0.05f), 1f, layer);
        Hand(scene, parts, body, "leftHand", new Vector3(-0.02f, gun.Look.Height * 0.95f, 0.02f), -1f, layer, fore: true);
    }

    /// <summary>The right hand on the grip, the left on the fore grip under the tube.</summary>
    internal static void LauncherHands(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        Hand(scene, parts, body, "rightHand", new Vector3(0f, -0.04f, -0.02f), 1f, layer);
        Hand(scene, parts, body, "leftHand", new Vector3(0f, -0.03f, 0.16f), -1f, layer, fore: true);
    }

    /// <summary>How a forearm runs back from its fist, for the right hand (mirrored for the left): its drop and its swing outwards, in degrees.</summary>
    readonly record struct Forearm(float Drop, float Swing);

    // At the hip the forearm drops steeply out of the bottom of the view: held level it would run back past the eye
    // and fill the lower corners of the picture. A hand on the fore end reaches in from further out to the side.
    static readonly Forearm GripForearm = new(38f, 14f);
    static readonly Forearm ForeEndForearm = new(52f, 42f);

    // Aimed, the elbows go out: the gun comes up under the middle of the view, and forearms dropping straight down
    // from it would cover the column under the sights.
    static readonly Forearm AimedGripForearm = new(34f, 44f);
    static readonly Forearm AimedForeEndForearm = new(26f, 62f);

    /// <summary>Length of a sleeve and its width at the fullest, in model units: long enough to run out of the view from any pose.</summary>
    const float SleeveLength = 0.8f, SleeveWidth = 0.088f;

    /// <summary>
    /// A fist at <paramref name="at"/> with its sleeve going back and out to <paramref name="side"/> (+1 right, −1 left),
    /// from the grip or, with <paramref name="fore"/>, from the fore end; the sleeve's aimed lie goes to <paramref name="parts"/>.
    /// </summary>
    static void Hand(Scene scene, GunParts parts, Transform parent, string name, Vector3 at, float side, int layer, bool fore = false)
    {
        var hand = Empty(scene, parent, name, at, layer);
        Fingers(scene, hand, side, layer, fore);
        var (hipPosition, hipRotation) = Lie(fore ? ForeEndForearm : GripForearm, side);
        var (aimedPosition, aimedRotation) = Lie(fore ? AimedForeEndForearm : AimedGripForearm, side);
        var sleeve = Empty(scene, hand, "sleeve", hipPosition, layer);
        sleeve.LocalRotation = hipRotation;
ArmMeshes.Sleeve(scene, sleeve, SleeveLength, SleeveWidth, parts.SleeveColor, layer);
        parts.Sleeves.Add(new AimBlend.Limb(sleeve, hipPosition, hipRotation, aimedPosition, aimedRotation));
    }

    /// <summary>
    /// A hand closed round a grip (or, with <paramref name="fore"/>, cupped under a fore end) at the hand's origin: the back
    /// of the hand on the outer side, four fingers wrapped round the front, the thumb over the far side.
    /// </summary>
    static void Fingers(Scene scene, Transform hand, float side, int layer, bool fore)
    {
        var skin = Palette.Skin;
        var crease = Palette.Skin.Scaled(0.82f);
        if (fore)
        {
            // Under the fore end: the palm below it, the fingers up its near side, the thumb up the far side.
            Box(scene, hand, "palm", new Vector3(0f, -0.032f, 0f), new Vector3(0.06f, 0.024f, 0.085f), skin, layer);
            for (int i = 0; i < 4; i++)
                Box(scene, hand, $"finger{i}", new Vector3(-side * 0.036f, -0.01f, 0.03f - i * 0.02f), new Vector3(0.018f, 0.05f, 0.018f), i % 2 == 0 ? skin : crease, layer);
            Box(scene, hand, "thumb", new Vector3(side * 0.036f, -0.012f, 0.02f), new Vector3(0.018f, 0.045f, 0.04f), skin, layer);
            return;
        }
        // Round a grip: the back of the hand on the outer side, the knuckles in front, the fingers' tips round the inner side.
        Box(scene, hand, "palm", new Vector3(side * 0.03f, -0.004f, -0.004f), new Vector3(0.024f, 0.082f, 0.07f), skin, layer);
        for (int i = 0; i < 4; i++)
        {
            float y = 0.026f - i * 0.019f;
            Box(scene, hand, $"finger{i}", new Vector3(0f, y, 0.036f), new Vector3(0.062f, 0.017f, 0.022f), i % 2 == 0 ? skin : crease, layer);
            Box(scene, hand, $"tip{i}", new Vector3(-side * 0.03f, y, 0.018f), new Vector3(0.018f, 0.016f, 0.03f), i % 2 == 0 ? crease : skin, layer);
        }
        var thumb = Box(scene, hand, "thumb", new Vector3(-side * 0.028f, 0.05f, 0.006f), new Vector3(0.018f, 0.02f, 0.06f), skin, layer);
        thumb.Transform.LocalRotation = MathEx.Euler(-10f, -side * 12f, 0f);
    }

    /// <summary>Where a sleeve's middle lies from its fist, and its turn: it starts just behind the fist and runs back along the forearm.</summary>
    static (Vector3 Middle, Quaternion Rotation) Lie(Forearm arm, float side)
    {
        var rotation = MathEx.Euler(-arm.Drop, -arm.Swing * side, 0f);
        return (Vector3.Transform(-Vector3.UnitZ, rotation) * (SleeveLength / 2f - 0.02f), rotation);
    }

    /// <summary>A firearm: receiver, grip, barrel, optional handguard, magazine, stock, sights; returns muzzle, ejection point, magazine.</summary>
    static (Transform Muzzle, Transform ShellPos, Transform? Magazine) Firearm(Scene scene, Transform parent, GunLook look, int layer, string suffix, List<AimBlend.Sight> sights,
        FlashShape flash, float flashSize)
    {
        float h = look.Height;
        float front = look.Body * 0.7f;
        Bevel(scene, parent, "receiver" + suffix, new Vector3(0, h * 0.5f, look.Body * 0.2f), new Vector3(h * 0.7f, h, look.Body), look.Metal, layer);
        Details(scene, parent, look, layer, suffix);
        Bevel(scene, parent, "grip" + suffix, new Vector3(0, -0.04f, -0.01f), new Vector3(h * 0.55f, 0.09f, 0.04f), look.Furniture, layer).Transform.LocalRotation = MathEx.Euler(-15f, 0, 0);
        float barrelLength = MathF.Max(look.Barrel, 0.04f);
        Cylinder(scene, parent, "barrel" + suffix, new Vector3(0, h * 0.72f, front + barrelLength * 0.5f), new Vector3(look.Bore * 2f, barrelLength * 0.5f, look.Bore * 2f), Steel(look), layer, x: 90f);
        if (look.Handguard)
            Bevel(scene, parent, "handguard" + suffix, new Vector3(0, h * 0.55f, front + barrelLength * 0.3f), new Vector3(h * 0.65f, h * 0.7f, barrelLength * 0.55f), look.Furniture, layer);
        Transform? magazine = null;
        if (look.Magazine > 0f)
        {
            magazine = Bevel(scene, parent, "mag" + suffix, new Vector3(0, -look.Magazine * 0.45f, look.Body * 0.35f), new Vector3(h * 0.45f, look.Magazine, 0.035f), look.Furniture.Scaled(0.8f), layer).Transform;
            magazine.LocalRotation = MathEx.Euler(8f, 0, 0);
        }
        if (look.Stock > 0f)
            Bevel(scene, parent, "stock" + suffix, new Vector3(0, h * 0.3f, -look.Stock * 0.5f - 0.02f), new Vector3(h * 0.5f, h * 1.1f, look.Stock), look.Furniture, layer);
        if (look.Scope) Optic(scene, parent, look, layer, suffix, sights);
        else IronSights(scene, parent, look, layer, suffix, front + barrelLength * 0.9f, sights);
        var muzzle = BuildFlash(scene, parent, "muzzle" + suffix, new Vector3(0, h * 0.72f, front + barrelLength + 0.02f), layer, flashSize, flash);
        var shellPos = Empty(scene, parent, "shellPos" + suffix, new Vector3(h * 0.4f, h * 0.75f, look.Body * 0.3f), layer);
        shellPos.LocalRotation = MathEx.Euler(0f, 90f, 0f);
        return (muzzle, shellPos, magazine);
    }

    /// <summary>
    /// How high the line of sight runs over the grip, in model units: the optic's axis, or the line from the rear
    /// sight's notch to the front post's tip, set well above the receiver so that, aimed, the receiver sits clear
    /// under the middle of the view.
    /// </summary>
    public static float SightHeight(GunLook look) => look.Scope ? look.Height * 1.1f + OpticRadius : look.Height + 0.055f;

    /// <summary>
    /// Share of their aimed size the front post's height and the optic's width have at the hip: sized to ring the
    /// middle of the view when aimed, at full size they would look outsized from the side and an optic would hide the
    /// crosshair.
    /// </summary>
    const float HipPostShare = 0.45f, HipOpticShare = 0.4f;

    /// <summary>Outer radius of an optic's tube, in model units: wide enough that, aimed, its rim rings the middle of the view.</summary>
    const float OpticRadius = 0.115f;

    /// <summary>
    /// A low rear notch at the back of the receiver and a tall thin front post near the muzzle whose tip is on the line
    /// of sight: aimed, the tip stands on the middle of the view and the notch frames it from below, clear of the middle.
    /// </summary>
    static void IronSights(Scene scene, Transform parent, GunLook look, int layer, string suffix, float postZ, List<AimBlend.Sight> sights)
    {
        float h = look.Height, line = SightHeight(look);
        float barrelTop = h * 0.72f + look.Bore;
        var post = Empty(scene, parent, "frontPostPivot" + suffix, new Vector3(0, barrelTop, postZ), layer);
        Box(scene, post, "frontPost" + suffix, new Vector3(0, (line - barrelTop) / 2f, 0f), new Vector3(0.005f, line - barrelTop, 0.008f), look.Metal, layer);
        sights.Add(new AimBlend.Sight(post, new Vector3(1f, HipPostShare, 1f)));
        Box(scene, parent, "postBase" + suffix, new Vector3(0, barrelTop + 0.002f, postZ), new Vector3(0.014f, 0.005f, 0.02f), look.Metal, layer);
        float rearZ = -look.Body * 0.15f;
        Box(scene, parent, "rearBase" + suffix, new Vector3(0, h, rearZ), new Vector3(0.054f, 0.006f, 0.02f), look.Metal, layer);
        foreach (float side in new[] { -1f, 1f })
            Box(scene, parent, (side < 0 ? "rearEarL" : "rearEarR") + suffix, new Vector3(side * 0.022f, h + 0.005f, rearZ),
                new Vector3(0.01f, 0.01f, 0.016f), look.Metal, layer);
    }

    /// <summary>
    /// An optic on two rings over the receiver: an open tube, so that aimed its middle shows the scene, with posts
    /// from its rim towards a fine dot in the middle.
    /// </summary>
    static void Optic(Scene scene, Transform parent, GunLook look, int layer, string suffix, List<AimBlend.Sight> sights)
    {
        float axis = SightHeight(look), length = look.Body * 0.35f, middle = look.Body * 0.25f;
        float seat = axis - OpticRadius;
        // The optic grows from its seat on the rings: across, not along, so it keeps its length.
        var optic = Empty(scene, parent, "opticPivot" + suffix, new Vector3(0, seat, 0f), layer);
        sights.Add(new AimBlend.Sight(optic, new Vector3(HipOpticShare, HipOpticShare, 1f)));
        var tube = Part(scene, optic, "scope" + suffix, MeshShape.Custom, new Vector3(0, OpticRadius, middle), new Vector3(OpticRadius * 2f, length, OpticRadius * 2f), Palette.Ink, layer);
        tube.GetComponent<MeshRenderer>()!.CustomMesh = GunMeshes.OpenTube;
        tube.Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        foreach (float at in new[] { -0.3f, 0.3f })
            Box(scene, parent, "scopeRing" + suffix, new Vector3(0, (look.Height + seat) / 2f, middle + length * at),
                new Vector3(0.02f, seat - look.Height + 0.01f, 0.02f), Palette.Ink, layer);
        // A thick-wire reticle: posts from the rim that stop short of the middle, and a fine dot there.
        float wireZ = middle + length * 0.45f, post = OpticRadius * 0.5f;
        foreach (float side in new[] { -1f, 1f })
        {
            Box(scene, optic, "wireV" + suffix, new Vector3(0, OpticRadius + side * (OpticRadius - post / 2f), wireZ), new Vector3(0.006f, post, 0.001f), Palette.Ink, layer);
            Box(scene, optic, "wireH" + suffix, new Vector3(side * (OpticRadius - post / 4f), OpticRadius, wireZ), new Vector3(post / 2f, 0.006f, 0.001f), Palette.Ink, layer);
        }
        Box(scene, optic, "dot" + suffix, new Vector3(0, OpticRadius, wireZ), new Vector3(0.002f, 0.002f, 0.001f), Palette.Ink, layer);
    }

    static void BuildPump(Scene scene, Transform body, GunLook look, int layer, GunParts parts)
    {
        float h = look.Height;
        parts.Moving = Cylinder(scene, body, "pump", new Vector3(0, h * 0.35f, look.Body * 0.7f + look.Barrel * 0.35f),
            new Vector3(0.05f, 0.07f, 0.05f), look.Furniture, layer, x: 90f).Transform;
        Cylinder(scene, body, "tube", new Vector3(0, h * 0.35f, look.Body * 0.7f + look.Barrel * 0.45f), new Vector3(look.Bore * 1.6f, look.Barrel * 0.45f, look.Bore * 1.6f), look.Metal, layer, x: 90f);
        var hand = Cylinder(scene, body, "handshell", new Vector3(-0.05f, -0.02f, look.Body * 0.3f), new Vector3(0.022f, 0.03f, 0.022f), ShellRed, layer, x: 90f);
        // Its brass head, at the end the hand holds.
        Part(scene, hand.Transform, "handshellHead", MeshShape.Cylinder, new Vector3(0f, -0.4f, 0f), new Vector3(1.06f, 0.25f, 1.06f), Brass, layer);
        hand.SetActive(false);
        parts.Rounds.Add(hand.Transform);
    }

    static void BuildBelt(Scene scene, Transform body, GunLook look, bool drum, int layer, GunParts parts)
    {
        // The belt's end: the top of a drum hung under the left of the receiver, or of a box beside it.
        Vector3 end;
        if (drum)
        {
            const float diameter = 0.14f;
            var at = new Vector3(-look.Height * 0.45f, -0.06f, look.Body * 0.3f);
            Drum(scene, body, "ammoDrum", at, diameter, 0.065f, Palette.DarkOlive, layer);
            end = at + new Vector3(0f, diameter * 0.45f, 0f);
        }
        else
            end = Box(scene, body, "ammoBox", new Vector3(-look.Height * 0.55f, -0.02f, look.Body * 0.3f), new Vector3(0.07f, 0.09f, 0.11f), Palette.DarkOlive, layer)
                .Transform.LocalPosition + new Vector3(0, 0.05f, 0);
        // The feed cover over the top of the receiver, hinged at its back: the reload lifts it to lay the belt in.
        var cover = Empty(scene, body, "feedCover", new Vector3(0f, look.Height, look.Body * 0.02f), layer);
        Box(scene, cover, "feedCoverPlate", new Vector3(0f, 0.005f, look.Body * 0.24f), new Vector3(look.Height * 0.74f, 0.01f, look.Body * 0.48f), look.Metal.Scaled(0.85f), layer);
        for (int i = 0; i < 8; i++)
        {
            // The belt hangs from the feed on the left of the receiver down into the drum or box.
            var at = Vector3.Lerp(new Vector3(-look.Height * 0.4f, look.Height * 0.35f, look.Body * 0.32f), end, i / 7f);
            var round = Cylinder(scene, body, $"bullet{i + 1}", at, new Vector3(0.012f, 0.02f, 0.012f), Brass, layer, x: 0f);
            round.Transform.LocalRotation = MathEx.Euler(0f, 0f, 90f);
            parts.Rounds.Add(round.Transform);
        }
    }

    internal static void BuildMinigun(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        var look = gun.Look;
        float h = look.Height;
        Box(scene, body, "housing", new Vector3(0, h * 0.3f, 0.05f), new Vector3(0.12f, h * 0.9f, 0.22f), look.Metal, layer);
        Box(scene, body, "handle", new Vector3(0, h * 0.95f, 0.0f), new Vector3(0.025f, 0.03f, 0.16f), look.Furniture, layer);
        Box(scene, body, "grip", new Vector3(0, -0.05f, -0.05f), new Vector3(0.05f, 0.1f, 0.045f), look.Furniture, layer);
        Cylinder(scene, body, "motor", new Vector3(0.07f, h * 0.1f, -0.04f), new Vector3(0.07f, 0.05f, 0.07f), Palette.Steel, layer, x: 90f);
        var barrels = Empty(scene, body, "barrels", new Vector3(0, h * 0.3f, 0.16f), layer);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            Cylinder(scene, barrels, $"barrel{i}", new Vector3(MathF.Cos(a) * 0.028f, MathF.Sin(a) * 0.028f, look.Barrel * 0.5f),
                new Vector3(0.018f, look.Barrel * 0.5f, 0.018f), Steel(look), layer, x: 90f);
        }
        Cylinder(scene, barrels, "clamp", new Vector3(0, 0, look.Barrel * 0.8f), new Vector3(0.09f, 0.012f, 0.09f), look.Metal, layer, x: 90f);
        parts.Moving = barrels;
        parts.Muzzle = BuildFlash(scene, body, "muzzle", new Vector3(0, h * 0.3f, 0.16f + look.Barrel + 0.03f), layer, GunFamilies.Of(gun.Family).FlashSize, FlashFor(gun));
        parts.ShellPos = Empty(scene, body, "shellPos", new Vector3(0.07f, h * 0.3f, 0.05f), layer);
        if (gun.Silhouette.Drum)
        {
            // The ammunition drum on the left of the housing, and the chute that feeds the rounds across.
            Drum(scene, body, "ammoDrum", new Vector3(-0.125f, h * 0.05f, 0.03f), 0.16f, 0.07f, Palette.DarkOlive, layer);
            Box(scene, body, "feedChute", new Vector3(-0.07f, h * 0.45f, 0.05f), new Vector3(0.05f, 0.025f, 0.06f), Palette.DarkOlive.Scaled(0.8f), layer);
        }
    }

    internal static void BuildLauncher(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        var look = gun.Look;
        Cylinder(scene, body, "tube", new Vector3(0, 0.06f, 0.05f), new Vector3(look.Bore * 2f, look.Barrel * 0.5f, look.Bore * 2f), look.Metal, layer, x: 90f);
        Box(scene, body, "grip", new Vector3(0, -0.03f, -0.02f), new Vector3(0.035f, 0.09f, 0.04f), look.Furniture, layer);
        Box(scene, body, "foregrip", new Vector3(0, -0.02f, 0.16f), new Vector3(0.035f, 0.08f, 0.04f), look.Furniture, layer);
        Box(scene, body, "sightPost", new Vector3(-0.05f, 0.12f, 0.1f), new Vector3(0.01f, 0.05f, 0.03f), Palette.Ink, layer);
        var rocket = Empty(scene, body, "rocket", new Vector3(0, 0.06f, 0.05f + look.Barrel * 0.5f), layer);
        Cylinder(scene, rocket, "warhead", new Vector3(0, 0, 0.05f), new Vector3(look.Bore * 2.4f, 0.05f, look.Bore * 2.4f), Warhead, layer, x: 90f);
        Cone(scene, rocket, "nose", new Vector3(0, 0, 0.14f), new Vector3(look.Bore * 2.4f, 0.05f, look.Bore * 2.4f), Warhead, layer);
        parts.Moving = rocket;
        parts.Launch = Empty(scene, body, "projectilePos", new Vector3(0, 0.06f, 0.05f + look.Barrel * 0.5f + 0.25f), layer);
        parts.Muzzle = BuildFlash(scene, body, "muzzle", new Vector3(0, 0.06f, 0.05f - look.Barrel * 0.5f), layer, GunFamilies.Of(gun.Family).FlashSize, FlashFor(gun));
    }

    internal static void BuildKnife(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        var look = gun.Look;
        var blade = Empty(scene, body, "blade", Vector3.Zero, layer);
        Box(scene, blade, "handle", new Vector3(0, 0, 0), new Vector3(0.03f, 0.035f, 0.11f), look.Furniture, layer);
        Box(scene, blade, "guard", new Vector3(0, 0, 0.06f), new Vector3(0.012f, 0.07f, 0.012f), Palette.Steel, layer);
        Box(scene, blade, "edge", new Vector3(0, 0.004f, 0.15f), new Vector3(0.006f, 0.035f, 0.17f), look.Metal, layer);
        Cone(scene, blade, "tip", new Vector3(0, 0.004f, 0.25f), new Vector3(0.006f, 0.03f, 0.035f), look.Metal, layer).Transform.LocalRotation = MathEx.Euler(90f, 0, 0);
        parts.Moving = blade;
    }

    internal static void BuildDetonator(Scene scene, Transform body, GunSpec gun, int layer, GunParts parts)
    {
        var look = gun.Look;
        Box(scene, body, "case", new Vector3(0, 0.02f, 0.02f), new Vector3(0.06f, look.Height * 1.6f, 0.11f), look.Metal, layer);
        Cylinder(scene, body, "aerial", new Vector3(0.02f, 0.13f, 0.0f), new Vector3(0.006f, 0.06f, 0.006f), Palette.Ink, layer, x: 0f);
        var trigger = Box(scene, body, "trigger", new Vector3(0, 0.085f, 0.05f), new Vector3(0.03f, 0.012f, 0.03f), Lamp, layer);
        trigger.GetComponent<MeshRenderer>()!.Emissive = true;
        parts.Moving = trigger.Transform;
        parts.Launch = Empty(scene, body, "bombposition", new Vector3(0f, -0.3f, 0.8f), layer);
    }

    /// <summary>The shape of a gun's muzzle flash.</summary>
    public enum FlashShape
    {
        /// <summary>A round core with four short rays: a pistol's.</summary>
        Star,
        /// <summary>Three long thin prongs from a slotted flash hider and a forward tongue: a rifle's or a belt-fed gun's.</summary>
        Prongs,
        /// <summary>A wide short cone of fire: a shotgun's, or a launcher's back blast.</summary>
        Cone,
        /// <summary>A long forward tongue and two jets out of the muzzle brake's sides: a heavy rifle's.</summary>
        Brake,
    }

    /// <summary>The muzzle flash shape of a gun: its family's, or by its stock when the family has none of its own.</summary>
    public static FlashShape FlashFor(GunSpec gun) =>
        GunFamilies.Of(gun.Family).Flash ?? (gun.Look.Stock > 0f ? FlashShape.Prongs : FlashShape.Star);

    /// <summary>
    /// A muzzle flash of the gun's shape around a bright core, hidden until a shot shows it. It stays small: aimed, the
    /// muzzle sits under the view's centre, over the target, and a wide flash would hide what was hit.
    /// </summary>
    static Transform BuildFlash(Scene scene, Transform parent, string name, Vector3 position, int layer, float size, FlashShape shape)
    {
        var flash = Empty(scene, parent, name, position, layer);
        Glow(Sphere(scene, flash, "core", Vector3.Zero, new Vector3(0.035f, 0.035f, 0.06f) * size, FlashCore, layer));
        switch (shape)
        {
            case FlashShape.Star:
                for (int i = 0; i < 2; i++)
                    Glow(Box(scene, flash, $"ray{i}", new Vector3(0, 0, 0.02f * size), new Vector3(0.09f, 0.018f, 0.02f) * size, Flash, layer), 0f, 0f, 45f + 90f * i);
                Glow(Cone(scene, flash, "plume", new Vector3(0, 0, 0.04f * size), new Vector3(0.05f, 0.05f, 0.05f) * size, Flash, layer), 90f, 0f, 0f);
                break;
            case FlashShape.Prongs:
                for (int i = 0; i < 3; i++)
                {
                    // Each prong leans out from the bore a little, along its own side of the hider.
                    var prong = Glow(Box(scene, flash, $"prong{i}", Vector3.Zero, new Vector3(0.012f, 0.012f, 0.11f) * size, Flash, layer), 0f, 0f, 120f * i);
                    prong.LocalPosition = Vector3.Transform(new Vector3(0f, 0.018f, 0.05f) * size, MathEx.Euler(0f, 0f, 120f * i));
                    prong.LocalRotation = MathEx.Euler(0f, 0f, 120f * i) * MathEx.Euler(-14f, 0f, 0f);
                }
                Glow(Cone(scene, flash, "tongue", new Vector3(0, 0, 0.07f * size), new Vector3(0.035f, 0.11f, 0.035f) * size, FlashCore, layer), 90f, 0f, 0f);
                break;
            case FlashShape.Cone:
                Glow(Cone(scene, flash, "burst", new Vector3(0, 0, 0.06f * size), new Vector3(0.13f, 0.1f, 0.13f) * size, Flash, layer), -90f, 0f, 0f);
                Glow(Sphere(scene, flash, "fire", new Vector3(0, 0, 0.08f * size), new Vector3(0.1f, 0.1f, 0.08f) * size, Flash, layer));
                break;
            case FlashShape.Brake:
                Glow(Cone(scene, flash, "tongue", new Vector3(0, 0, 0.08f * size), new Vector3(0.04f, 0.15f, 0.04f) * size, FlashCore, layer), 90f, 0f, 0f);
                foreach (float side in new[] { -1f, 1f })
                    Glow(Cone(scene, flash, side < 0 ? "jetL" : "jetR", new Vector3(side * 0.05f, 0, -0.005f) * size, new Vector3(0.03f, 0.08f, 0.03f) * size, Flash, layer), 0f, 0f, -90f * side);
                break;
        }
        flash.SceneObject.SetActive(false);
        return flash;
    }

    /// <summary>Makes a flash part glow and turns it (degrees); returns its transform.</summary>
    static Transform Glow(SceneObject part, float x = 0f, float y = 0f, float z = 0f)
    {
        part.GetComponent<MeshRenderer>()!.Emissive = true;
        if (x != 0f || y != 0f || z != 0f) part.Transform.LocalRotation = MathEx.Euler(x, y, z);
        return part.Transform;
    }

    /// <summary>
    /// What tells a gun's type at a glance beyond its outline: a trigger guard on every firearm; on a pistol the slide's
    /// grip serrations and the frame under it; on a revolver the hammer over the cylinder; on a long gun the ejection port.
    /// </summary>
    static void Details(Scene scene, Transform parent, GunLook look, int layer, string suffix)
    {
        float h = look.Height;
        var dark = look.Metal.Scaled(0.55f);
        Box(scene, parent, "triggerGuard" + suffix, new Vector3(0, -0.012f, 0.035f), new Vector3(h * 0.18f, 0.006f, 0.05f), dark, layer);
        Box(scene, parent, "guardFront" + suffix, new Vector3(0, -0.003f, 0.058f), new Vector3(h * 0.18f, 0.02f, 0.006f), dark, layer);
        Box(scene, parent, "trigger" + suffix, new Vector3(0, -0.002f, 0.03f), new Vector3(0.004f, 0.016f, 0.005f), Palette.Ink, layer);
        bool pistol = look.Stock <= 0f && !look.Scope && look.Barrel < 0.1f;
        if (pistol)
        {
            Bevel(scene, parent, "frame" + suffix, new Vector3(0, h * 0.12f, look.Body * 0.25f), new Vector3(h * 0.62f, h * 0.3f, look.Body * 0.85f), look.Furniture, layer);
            for (int i = 0; i < 4; i++)
                Box(scene, parent, $"serration{i}" + suffix, new Vector3(0, h * 0.62f, -look.Body * 0.22f + i * 0.012f), new Vector3(h * 0.72f, h * 0.55f, 0.004f), dark, layer);
        }
        else if (look.Magazine <= 0f && look.Stock <= 0f)
        {
            // A revolver: the hammer cocked back over the rear of the frame, its spur catching the thumb.
            var hammer = Box(scene, parent, "hammer" + suffix, new Vector3(0, h * 1.02f, -look.Body * 0.28f), new Vector3(0.012f, 0.03f, 0.014f), dark, layer);
            hammer.Transform.LocalRotation = MathEx.Euler(-35f, 0f, 0f);
        }
        else
            Box(scene, parent, "ejectionPort" + suffix, new Vector3(h * 0.352f, h * 0.66f, look.Body * 0.3f), new Vector3(0.004f, h * 0.3f, look.Body * 0.22f), Palette.Ink, layer);
    }

    /// <summary>
    /// A drum: a short wide cylinder lying across the gun (its axis along x), in place of a box, for the guns whose
    /// record shows one. Returns its transform.
    /// </summary>
    static Transform Drum(Scene scene, Transform body, string name, Vector3 at, float diameter, float width, Color color, int layer)
    {
        var drum = scene.CreateObject(name, body);
        drum.Layer = layer;
        drum.Transform.LocalPosition = at;
        ModelParts.Mesh(scene, drum.Transform, name + "Shell", MeshShape.Cylinder, Vector3.Zero, new Vector3(diameter, width, diameter), color,
            new Vector3(0f, 0f, 90f), layer: layer);
        // The winding key's boss and a rim on the outer face: a drum, not a can.
        ModelParts.Mesh(scene, drum.Transform, name + "Rim", MeshShape.Cylinder, new Vector3(-width * 0.5f, 0f, 0f), new Vector3(diameter * 0.9f, 0.006f, diameter * 0.9f),
            color.Scaled(0.7f), new Vector3(0f, 0f, 90f), layer: layer);
        ModelParts.Mesh(scene, drum.Transform, name + "Boss", MeshShape.Cylinder, new Vector3(-width * 0.5f - 0.006f, 0f, 0f), new Vector3(diameter * 0.3f, 0.012f, diameter * 0.3f),
            Palette.Steel, new Vector3(0f, 0f, 90f), layer: layer);
        return drum.Transform;
    }

    static Color Steel(GunLook look) => look.Metal.Scaled(0.75f);

    /// <summary>A box with bevelled edges (see <see cref="GunMeshes.BevelBox"/>).</summary>
    static SceneObject Bevel(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Color color, int layer)
    {
        var o = Part(scene, parent, name, MeshShape.Custom, position, size, color, layer);
        o.GetComponent<MeshRenderer>()!.CustomMesh = GunMeshes.BevelBox;
        return o;
    }

    static Transform Empty(Scene scene, Transform parent, string name, Vector3 position, int layer)
    {
        var o = scene.CreateObject(name, parent);
        o.Layer = layer;
        o.Transform.LocalPosition = position;
        return o.Transform;
    }

    static SceneObject Part(Scene scene, Transform parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color color, int layer) =>
        ModelParts.Mesh(scene, parent, name, shape, position, size, color, layer: layer);

    static SceneObject Box(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Color color, int layer) =>
        Part(scene, parent, name, MeshShape.Box, position, size, color, layer);

    static SceneObject Sphere(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Color color, int layer) =>
        Part(scene, parent, name, MeshShape.Sphere, position, size, color, layer);

    static SceneObject Cone(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Color color, int layer) =>
        Part(scene, parent, name, MeshShape.Cone, position, size, color, layer);

    /// <summary>
    /// A cylinder of diameter <c>size.X</c>/<c>size.Z</c> and half-length <c>size.Y</c>; the primitive stands along Y,
    /// so <paramref name="x"/> 90 lays it along Z.
    /// </summary>
    static SceneObject Cylinder(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Color color, int layer, float x)
    {
        var o = Part(scene, parent, name, MeshShape.Cylinder, position, size with { Y = size.Y * 2f }, color, layer);
        o.Transform.LocalRotation = MathEx.Euler(x, 0f, 0f);
        return o;
    }
}
