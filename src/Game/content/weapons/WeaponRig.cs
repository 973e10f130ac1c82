using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// Arms a player: the firer on the view, the twelve guns of the <see cref="GunTable"/> under the weapon
/// root (each a weapon object with its family script, model, clips, sounds and muzzle flash, as its row in
/// <see cref="GunFamilies"/> says), the grenade
/// thrower and the off-hand knife, and the weapon selector on the player's object wired to the weapon HUD.
/// It uses the player's main and weapon cameras and weapon root when the player has them and adds them
/// under the view when not. Call it from a scene builder, before the scene's creation callbacks run.
/// </summary>
public static class WeaponRig
{
    /// <summary>The layer of the first-person weapon when the player's weapon camera names none.</summary>
    public const int DefaultWeaponLayer = 8;

    /// <summary>Hip, running and lowered poses of a gun under the weapon camera (each family's aimed pose is in <see cref="GunFamilies"/>).</summary>
    static readonly Vector3 Hip = new(0.16f, -0.15f, 0.36f);

    /// <summary>
    /// How far ahead of the eye an aimed gun's grip is held: further for a pistol, held out at arm's length, nearer for
    /// a gun with an optic, whose rims then ring the middle of the view.
    /// </summary>
    const float AimedReach = 0.42f, PistolReach = 0.46f, OpticReach = 0.46f;

    /// <summary>
    /// The lean of an aimed gun about its line of sight, in degrees: its top over to the left, so what hangs under the
    /// sights (grip, magazine, hands) swings down and out to the right of the middle of the view.
    /// </summary>
    const float AimCant = 14f;

    /// <summary>The fields of view of the weapon camera at the hip and aimed, and of the main camera aimed.</summary>
    const float WeaponNormalFov = 50f, WeaponAimedFov = 56f, MainAimedFov = 45f;
    static readonly Vector3 Run = new(0.1f, -0.2f, 0.3f);
    static readonly Vector3 Lowered = new(0.12f, -0.45f, 0.25f);

    /// <summary>Where the throwing hand and the striking hand wait in the lower left of the view.</summary>
    static readonly Vector3 ThrowBack = new(-0.11f, -0.1f, 0.3f);
    /// <summary>
    /// Each of these two is used twice, as the hand's resting place and as the start of its swing
    /// clip; the two uses must agree or the hand would jump when the clip begins.
    /// </summary>
    static readonly Vector3 StrikeBack = new(-0.12f, -0.1f, 0.3f);

    public static weaponselector Attach(Scene scene, playercontroller player, WeaponHudParts? hud)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(player);
        var body = player.SceneObject;
        var view = player.mycamera ?? body.Transform;
        var (main, weaponCamera) = Cameras(scene, view);
        int layer = LowestLayer(weaponCamera.CullingMask);
        // The weapon is drawn by its own camera only; a world camera that also drew it would show a second,
        // misplaced copy of the gun behind the first.
        main.CullingMask &= ~(1u << layer);
        var weaponRoot = player.weaponroot ?? view;
        // Each gun model brings the hands that hold it; the player's own empty-handed arms would float beside them.
        weaponRoot.Find("arms")?.SceneObject.SetActive(false);

        var firerObject = scene.CreateObject("rayfirer", main.Transform);
        var firer = firerObject.AddComponent<raycastfire>();
        firer.mask = Layers.DefaultRaycastLayers & ~(1 << layer);
        firer.Aim = hud?.Crosshair;
        ImpactEffects.Equip(firer);
        firer.tracer = WeaponEffects.TracerRound;

        var audio = scene.CreateObject("weaponAudio", body.Transform);
        var pickupSource = audio.AddComponent<AudioSource>();
        var choiceSource = audio.AddComponent<AudioSource>();
        if (hud is not null) Feedback(scene, body, view, main, firer, hud, audio);

        // The sleeves are the chosen character's jacket.
        var sleeve = CharacterFigure.Palette(scene.Runtime.Progress.GetInt(ProgressKeys.SelectedCharacter) == GameCounts.Girl ? GameCounts.Girl : GameCounts.Boy).Jacket;
        var links = new Links(body.Transform, view, firerObject.Transform, main, weaponCamera,
            BuildThrower(scene, weaponRoot, layer, sleeve), BuildMelee(scene, weaponRoot, layer, firerObject.Transform, sleeve), sleeve);

        var weapons = new Transform[GunTable.All.Length];
        for (int gun = 0; gun < weapons.Length; gun++) weapons[gun] = BuildGun(scene, weaponRoot, gun, layer, links);

        var selector = body.AddComponent<weaponselector>();
        selector.Weapons = weapons;
        selector.switchsound = WeaponSounds.Switch;
        selector.myaudioSource = pickupSource;
        selector.myaudio = choiceSource;
        selector.ammotext = hud?.Ammo;
        selector.grenadetext = hud?.Grenades;
        selector.AIM = hud?.Crosshair;
        body.AddComponent<GunKeys>().selector = selector;
        return selector;
    }

    // The crosshair's spread, the hit marker's sounds and the feedback of hits taken.
    static void Feedback(Scene scene, SceneObject body, Transform view, Camera main, raycastfire firer, WeaponHudParts hud, SceneObject audio)
    {
        // The spread display reads the same firer and camera that the shots use, so that what it
        // shows and where rounds go have one source.
        hud.Spread.firer = firer;
        hud.Spread.view = main;
        firer.hitmarker = hud.HitMarker;
        hud.HitMarker.source = audio.AddComponent<AudioSource>();
        hud.HitMarker.hitSound = WeaponSounds.HitTick;
        hud.HitMarker.killSound = WeaponSounds.KillTick;
        hud.Indicator.view = view;
        var feedback = body.AddComponent<DamageFeedback>();
        // Stays null when the view carries no camerarotate.
        feedback.look = view.SceneObject.GetComponent<camerarotate>();
        feedback.source = audio.AddComponent<AudioSource>();
        feedback.hurtSounds = WeaponSounds.Hurts();
        feedback.indicator = hud.Indicator;
    }

    /// <summary>Binds each gun button to <see cref="weaponselector.Change_Guns"/> with its gun number.</summary>
    public static void BindGunButtons(weaponselector selector, IReadOnlyList<Button> buttons)
    {
        // The number is passed as an argument, so each button keeps its own value and not the
        // loop's last one. Buttons must come in table order, and there should be no more of them
        // than guns.
        for (int gun = 0; gun < buttons.Count; gun++) buttons[gun].Bind(selector.Change_Guns, gun);
    }

    sealed record Links(Transform Player, Transform View, Transform Firer, Camera Main, Camera WeaponCamera,
        Transform Thrower, Transform Melee, Color Sleeve);

    /// <summary>
    /// Finds the player's cameras or creates the missing ones. A camera that clears only depth
    /// counts as the weapon camera, any other as the main one; the first of each kind wins, and
    /// cameras already present keep their settings.
    /// </summary>
    static (Camera Main, Camera Weapon) Cameras(Scene scene, Transform view)
    {
        Camera? main = null, weapon = null;
        // Inactive cameras count too; otherwise one that is merely switched off would get a
        // duplicate.
        foreach (var camera in view.SceneObject.GetComponentsInChildren<Camera>(includeInactive: true))
        {
            if (camera.ClearMode == CameraClear.DepthOnly) weapon ??= camera;
            else main ??= camera;
        }
        if (main is null)
        {
            main = scene.CreateObject("mainCamera", view).AddComponent<Camera>();
            main.FieldOfView = 65f;
            main.NearClip = 0.05f;
            main.CullingMask = Camera.AllLayers & ~(1u << DefaultWeaponLayer);
        }
        if (weapon is null)
        {
            weapon = scene.CreateObject("weaponCamera", view).AddComponent<Camera>();
            weapon.NearClip = 0.02f;
            // Drawn after the main camera and clearing only depth, the gun appears over the
            // finished world picture and cannot be hidden by a wall the player stands against.
            weapon.Depth = main.Depth + 1f;
            weapon.ClearMode = CameraClear.DepthOnly;
            weapon.CullingMask = 1u << DefaultWeaponLayer;
        }
        return (main, weapon);
    }

    /// <summary>
    /// Gives the index of the lowest set bit: a mask with bits 8 and 9 set yields 8. An empty mask
    /// yields the default layer.
    /// </summary>
    static int LowestLayer(uint mask)
    {
        for (int layer = 0; layer < 32; layer++)
            if ((mask & (1u << layer)) != 0) return layer;
        return DefaultWeaponLayer;
    }

    static Transform BuildGun(Scene scene, Transform weaponRoot, int gun, int layer, Links links)
    {
        var tuning = GunTable.All[gun];
        var o = scene.CreateObject($"Gun{gun}", weaponRoot);
        o.Layer = layer;
        o.Transform.LocalPosition = Hip;
        var parts = GunModel.Build(scene, o.Transform, gun, layer, links.Sleeve);
        var handling = o.AddComponent<AudioSource>();
        var shots = o.AddComponent<AudioSource>();
        o.AddComponent<ClipPlayer>();

        var family = GunFamilies.Of(tuning.Family);
        var weapon = family.Script(o, tuning, parts);

        weapon.normalposition = Hip;
        (weapon.aimposition, weapon.aimrotation) = family.AimPose(tuning);
        var blend = o.AddComponent<AimBlend>();
        blend.weapon = weapon;
        blend.Limbs.AddRange(parts.Sleeves);
        blend.Sights.AddRange(parts.Sights);
        weapon.runposition = Run;
        weapon.retractPos = Lowered;
        weapon.speed = 1.2f;
        weapon.normalFOV = links.Main.FieldOfView;
        weapon.aimFOV = MainAimedFov;
        weapon.weaponnormalFOV = WeaponNormalFov;
        weapon.weaponaimFOV = WeaponAimedFov;
        weapon.myAudioSource = handling;
        weapon.fireAudioSource = shots;
        weapon.emptySound = WeaponSounds.Empty;
        weapon.fireSound ??= WeaponSounds.Shot(gun);
        weapon.readySound = WeaponSounds.Ready;
        weapon.reloadSound = WeaponSounds.Reload;
        weapon.projectilecount = tuning.Pellets;
        weapon.tracerEvery = TracerEvery(tuning);
        weapon.spreadNormal = tuning.SpreadNormal;
        weapon.spreadAim = tuning.SpreadAim;
        weapon.inaccuracy = tuning.SpreadNormal;
        weapon.damage = tuning.Damage;
        weapon.range = tuning.Range;
        weapon.force = tuning.Force;
        weapon.fireAnim ??= GunClips.Fire("fire", tuning.FireClip, Climb(tuning));
        weapon.reloadAnim ??= family.Reload(tuning, parts);
        weapon.readyAnim = GunClips.Ready();
        weapon.hideAnim = GunClips.Hide();
        weapon.fireAnimSpeed = tuning.FireSpeed;
        weapon.shell = family.EjectsShells ? WeaponEffects.Shell : null;
        weapon.shellPos = parts.ShellPos;
        weapon.ammo = tuning.Reserve;
        weapon.currentammo = tuning.Magazine;
        weapon.clipSize = tuning.Magazine;
        weapon.muzzle = parts.Muzzle;
        weapon.clipShell = parts.Magazine;
        weapon.weaponcamera = links.WeaponCamera;
        weapon.maincamera = links.Main;
        weapon.recoilCamera = links.View;
        weapon.grenadethrower = links.Thrower;
        weapon.meleeweapon = links.Melee;
        weapon.rayfirer = links.Firer;
        weapon.player = links.Player;
        return o.Transform;
    }

    /// <summary>
    /// The aimed pose over the sights: the gun straight ahead, leaning about its line of sight, with that line (rear notch
    /// to front post, or the optic's axis) on the middle of the screen, so the sights point at what the rounds hit and
    /// the gun sits under and beside them.
    /// </summary>
    internal static (Vector3 Position, Vector3 Tilt) SightsAimed(GunSpec tuning)
    {
        float line = GunModel.SightHeight(tuning.Look) * GunModel.ModelScale;
        var tilt = new Vector3(0f, 0f, AimCant);
        // The point of the model on the line of sight above the grip, turned with the lean, must land on the view's axis.
        var sight = Vector3.Transform(new Vector3(0f, line, 0f), MathEx.Euler(tilt));
        float reach = tuning.Look.Scope ? OpticReach : tuning.Look.Stock > 0f ? AimedReach : PistolReach;
        return (new Vector3(-sight.X, -sight.Y, reach), tilt);
    }

    /// <summary>
    /// The aimed pose of a pair of pistols: either side of the middle, held further out, so both guns stay well inside the
    /// narrower aimed view.
    /// </summary>
    internal static (Vector3 Position, Vector3 Tilt) PairAimed(GunSpec tuning)
    {
        float line = GunModel.SightHeight(tuning.Look) * GunModel.ModelScale;
        return (new Vector3(-GunModel.LeftGunOffset.X * GunModel.ModelScale / 2f, -line - 0.058f, 0.5f), Vector3.Zero);
    }

    /// <summary>
    /// Automatic guns (a shot at least every <see cref="AutomaticInterval"/> seconds while the trigger is held) show one
    /// tracer in <see cref="TracerShare"/> rounds; the others none.
    /// </summary>
    static int TracerEvery(GunSpec tuning) => tuning.Pellets == 1 && tuning.ShotInterval <= AutomaticInterval && tuning.Damage > 0f ? TracerShare : 0;

    const float AutomaticInterval = 0.15f;
    const int TracerShare = 3;

    /// <summary>
    /// Scales the fire clip's climb with damage per ray, ignoring pellets: the pistol gets 34 / 8 =
    /// 4.25, the sniper's 25 is cut to 14 and the rocket's 0 is raised to 2.
    /// </summary>
    static float Climb(GunSpec tuning) => Math.Clamp(tuning.Damage / 8f, 2f, 14f);

    internal static genericShooter Machinegun(SceneObject o, GunSpec tuning, GunParts parts)
    {
        var w = o.AddComponent<machinegun>();
        var belt = parts.Rounds;
        (w.bullet1, w.bullet2, w.bullet3, w.bullet4) = (belt[0], belt[1], belt[2], belt[3]);
        (w.bullet5, w.bullet6, w.bullet7, w.bullet8) = (belt[4], belt[5], belt[6], belt[7]);
        w.reload2Anim = ReloadClips.BeltChange("reload2", tuning.ReloadClip * 0.65f, parts);
        w.reload2Sound = WeaponSounds.ShortReload;
        return w;
    }

    internal static genericShooter Minigun(SceneObject o, GunParts parts)
    {
        var w = o.AddComponent<minigun>();
        w.barrels = parts.Moving;
        w.servoSound = WeaponSounds.Servo;
        w.servoAudioSource = o.AddComponent<AudioSource>();
        return w;
    }

    internal static genericShooter Shotgun(SceneObject o, GunSpec tuning, GunParts parts)
    {
        var w = o.AddComponent<shotgun>();
        w.pumpAnim = ReloadClips.Pump("pump", 0.45f, parts, 0.07f);
        w.toreloadAnim = ReloadClips.ShellsOpen("toreload", 0.4f, parts, tuning.Look);
        w.reloadonceAnim = ReloadClips.ShellIn("reloadonce", tuning.ReloadClip, parts, tuning.Look);
        w.reloadlastAnim = ReloadClips.ShellsClose("reloadlast", 0.45f, parts, tuning.Look);
        w.pumpSound = WeaponSounds.Pump;
        w.reloadonceSound = WeaponSounds.Shell;
        w.reloadlastSound = WeaponSounds.Pump;
        w.handshell = parts.Rounds.FirstOrDefault();
        return w;
    }

    internal static genericShooter Sniper(SceneObject o, GunSpec tuning, GunParts parts)
    {
        var w = o.AddComponent<sniper>();
        w.ejectshellAnim = ReloadClips.BoltCycle("ejectshell", 0.8f, parts);
        return w;
    }

    internal static genericShooter Akimbo(SceneObject o, GunSpec tuning, GunParts parts)
    {
        var w = o.AddComponent<akimboShooter>();
        w.muzzle1 = parts.Muzzle;
        w.muzzle2 = parts.Muzzle2;
        w.shellPos1 = parts.ShellPos;
        w.shellPos2 = parts.ShellPos2;
        w.fireAudioSource1 = o.AddComponent<AudioSource>();
        w.fireAudioSource2 = o.AddComponent<AudioSource>();
        w.fireAnim1 = PartRecoil("fire1", "left", tuning.FireClip, GunModel.LeftGunOffset);
        w.fireAnim2 = PartRecoil("fire2", "right", tuning.FireClip, Vector3.Zero);
        return w;
    }

    /// <summary>The recoil of one gun of a pair: that gun's muzzle rises and it jolts back.</summary>
    static AnimationClip PartRecoil(string name, string part, float length, Vector3 home)
    {
        var clip = new AnimationClip(name, length);
        // Only the named part is moved, so one gun can kick while the other stays still. The kick
        // peaks at a fifth of the clip, 0.084 s of 0.42 s, and both tracks end where they began.
        clip.Track(part)
            .Rotation(0f, Vector3.Zero).Rotation(length * 0.2f, new Vector3(-12f, 0f, 0f)).Rotation(length, Vector3.Zero)
            .Position(0f, home).Position(length * 0.2f, home + new Vector3(0f, 0.01f, -0.04f)).Position(length, home);
        return clip;
    }

    internal static genericShooter Launcher(SceneObject o, GunParts parts)
    {
        var w = o.AddComponent<RPG>();
        w.rocket = parts.Moving;
        w.projectile = WeaponEffects.Rocket;
        w.projectilePos = parts.Launch;
        return w;
    }

    internal static genericShooter Knife(SceneObject o, GunSpec tuning)
    {
        var w = o.AddComponent<knife>();
        w.fireSounds = WeaponSounds.Swishes();
        w.fireSound = w.fireSounds[0];
        w.fireAnimsA =
        [
            GunClips.Strike("slashA1", tuning.FireClip, new Vector3(-20f, 40f, -30f), new Vector3(25f, -50f, 20f), new Vector3(-0.08f, 0f, 0.12f)),
            GunClips.Strike("slashA2", tuning.FireClip, new Vector3(-30f, -35f, 25f), new Vector3(25f, 45f, -20f), new Vector3(0.06f, -0.02f, 0.12f)),
        ];
        w.fireAnimsB =
        [
            GunClips.Strike("stabB1", tuning.FireClip, new Vector3(-10f, 0f, 0f), new Vector3(5f, 0f, 0f), new Vector3(-0.04f, 0.02f, 0.2f)),
            GunClips.Strike("stabB2", tuning.FireClip, new Vector3(-25f, 10f, 0f), new Vector3(20f, -10f, 0f), new Vector3(-0.05f, -0.03f, 0.16f)),
        ];
        w.fireAnim = w.fireAnimsA[0];
        w.switchA = GunClips.Flip("switchA", 0.35f, 0f, 180f);
        w.switchB = GunClips.Flip("switchB", 0.35f, 180f, 360f);
        return w;
    }

    internal static genericShooter Detonator(SceneObject o, GunSpec tuning, GunParts parts)
    {
        var w = o.AddComponent<remoter>();
        w.bomb = WeaponEffects.RemoteBomb;
        w.bombposition = parts.Launch;
        w.fireAnim = GunClips.Press("fire", tuning.FireClip, parts.Moving!.LocalPosition);
        return w;
    }

    static Transform BuildThrower(Scene scene, Transform weaponRoot, int layer, Color sleeve)
    {
        var o = scene.CreateObject("grenadethrower", weaponRoot);
        o.Layer = layer;
        var hand = KitHand(scene, o.Transform, layer, ThrowBack, sleeve);
        var held = HeldGrenade(scene, hand, layer);
        var point = scene.CreateObject("throwPoint", o.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.6f);
        var thrower = o.AddComponent<GrenadeThrower>();
        thrower.throwAnim = GunClips.Swing("throw", 0.8f, ThrowBack, new Vector3(-0.03f, 0.02f, 0.45f));
        thrower.throwPoint = point.Transform;
        thrower.grenade = WeaponEffects.Grenade;
        thrower.heldGrenade = held.Transform;
        o.SetActive(false);
        return o.Transform;
    }

    /// <summary>
    /// The grenade in the throwing fist: a lighter olive body sunk into the fingers, with the fuze on top, the lever down
    /// its side and the pin's ring, so close to the eye it reads as a grenade and not as a dark ball.
    /// </summary>
    static SceneObject HeldGrenade(Scene scene, Transform hand, int layer)
    {
        var grenade = scene.CreateObject("grenade", hand);
        grenade.Layer = layer;
        grenade.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.025f);
        KitPart(scene, grenade.Transform, "grenadeBody", MeshShape.Sphere, Vector3.Zero, new Vector3(0.058f, 0.07f, 0.058f), Palette.Olive, layer);
        KitPart(scene, grenade.Transform, "grenadeFuze", MeshShape.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.022f, 0.018f, 0.022f), Palette.Steel, layer);
        KitPart(scene, grenade.Transform, "grenadeLever", MeshShape.Box, new Vector3(0f, 0.022f, -0.026f), new Vector3(0.012f, 0.05f, 0.005f), Palette.Steel, layer,
            new Vector3(-12f, 0f, 0f));
        KitPart(scene, grenade.Transform, "grenadePin", MeshShape.Box, new Vector3(0.016f, 0.045f, 0f), new Vector3(0.004f, 0.016f, 0.016f), Palette.Gold, layer);
        return grenade;
    }

    static Transform BuildMelee(Scene scene, Transform weaponRoot, int layer, Transform firer, Color sleeve)
    {
        var o = scene.CreateObject("meleeweapon", weaponRoot);
        o.Layer = layer;
        var hand = KitHand(scene, o.Transform, layer, StrikeBack, sleeve);
        KitPart(scene, hand, "blade", MeshShape.Box, new Vector3(0f, 0.02f, 0.12f), new Vector3(0.008f, 0.03f, 0.16f), new Color(0.55f, 0.57f, 0.6f), layer);
        var melee = o.AddComponent<MeleeWeapon>();
        melee.strikeAnim = GunClips.Swing("strike", 0.55f, StrikeBack, new Vector3(0.0f, -0.04f, 0.45f));
        melee.rayfirer = firer;
        o.SetActive(false);
        return o.Transform;
    }

    /// <summary>
    /// The off hand that throws or strikes: a hand closed round what it holds, with the forearm in the character's sleeve
    /// running back and down out of the lower left of the view.
    /// </summary>
    static Transform KitHand(Scene scene, Transform parent, int layer, Vector3 position, Color sleeve)
    {
        var hand = scene.CreateObject("hand", parent);
        hand.Layer = layer;
        hand.Transform.LocalPosition = position;
        hand.Transform.LocalScale = new Vector3(GunModel.ModelScale);
        var skin = Palette.Skin;
        KitPart(scene, hand.Transform, "palm", MeshShape.Box, new Vector3(-0.03f, 0f, 0f), new Vector3(0.024f, 0.08f, 0.075f), skin, layer);
        for (int i = 0; i < 4; i++)
            KitPart(scene, hand.Transform, $"finger{i}", MeshShape.Box, new Vector3(0f, 0.027f - i * 0.019f, 0.038f), new Vector3(0.062f, 0.017f, 0.024f),
                i % 2 == 0 ? skin : skin.Scaled(0.82f), layer);
        KitPart(scene, hand.Transform, "thumb", MeshShape.Box, new Vector3(0.026f, 0.048f, 0.01f), new Vector3(0.018f, 0.02f, 0.055f), skin, layer);
        var forearm = scene.CreateObject("forearm", hand.Transform);
        forearm.Layer = layer;
        forearm.Transform.LocalPosition = new Vector3(-0.05f, -0.2f, -0.24f);
        forearm.Transform.LocalRotation = MathEx.Euler(-40f, 24f, 0f);
        ArmMeshes.Sleeve(scene, forearm.Transform, 0.64f, 0.105f, sleeve, layer);
        return hand.Transform;
    }

    static SceneObject KitPart(Scene scene, Transform parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color color, int layer, Vector3 euler = default) =>
        ModelParts.Mesh(scene, parent, name, shape, position, size, color, euler, layer: layer);
}
