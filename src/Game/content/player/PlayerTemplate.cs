using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// The player of a mission: the object named "playerController", tagged "Player", standing on its
/// feet at its position. It carries the character controller, the horizontal look, the player
/// controller, the desktop play mapping and two audio sources; under it the view (vertical look,
/// the height that eases when crouching) holds the head, which carries the main camera, the weapon
/// camera and the weapon root with the first-person arms. The head and the weapon root have the
/// animators the controller drives and bob from them. A canvas of its own holds the red pain
/// overlay and the health bar. The survive offer panel is the mission scene's and is linked by it.
/// </summary>
public static class PlayerTemplate
{
    public const string Name = "playerController";

    /// <summary>The layer of the first-person weapon, drawn by the weapon camera only.</summary>
    public const int WeaponLayer = 8;

    /// <summary>Upward speed of a jump given by the template: with gravity 20 it rises about 1 m and lands after 0.65 s.</summary>
    public const float JumpSpeed = 6.5f;

    /// <summary>Local height of the view while standing (the eyes).</summary>
    public const float EyeHeight = 1.75f;

    public static readonly Template Template = new(Name, Build);

    /// <summary>Places a copy with its feet at <paramref name="feet"/> facing <paramref name="facing"/>.</summary>
    public static playercontroller Create(Scene scene, Vector3 feet, Quaternion facing) =>
        Template.Create(scene, feet, facing).GetComponent<playercontroller>()!;

    /// <summary>
    /// Links the player to the mission's controls: the look area's press and release turn the
    /// look on and off, the fire, zoom, reload, sit and stand buttons call their operations, the
    /// survive offer panel becomes the one <c>Mission_Survive</c> opens, the
    /// movement stick gets the joystick bridge, and the desktop mapping learns which controls are
    /// on-screen ones. A mission HUD with a health bar of its own passes it in <paramref name="healthBar"/>:
    /// the template's bar then goes. Every control may be left out.
    /// </summary>
    public static void ConnectControls(playercontroller player, PlayerControls controls)
    {
        ArgumentNullException.ThrowIfNull(player);
        var look = player.SceneObject.GetComponent<playerrotate>();
        var pitch = player.mycamera?.SceneObject.GetComponent<camerarotate>();
        if (controls.LookArea is { } pad)
        {
            pad.TouchChanged += touched =>
            {
                look?.TouchX_Axis(touched);
                pitch?.TouchY_Axis(touched);
            };
            if (pad.SceneObject.GetComponent<LookPadFriction>() is null) pad.SceneObject.AddComponent<LookPadFriction>();
        }
        if (controls.Fire is { } fire)
        {
            fire.Pressed += () => player.Guns_Fife(true);
            fire.Released += () => player.Guns_Fife(false);
        }
        controls.Zoom?.Bind(player.Zoom);
        if (controls.Reload is { } reload)
        {
            reload.Pressed += () => player.Guns_Reload(true);
            reload.Released += () => player.Guns_Reload(false);
        }
        controls.Sit?.Bind(player.crouchPlayer);
        controls.Stand?.Bind(player.StantPlayer);
        if (controls.Stick is { } stick)
        {
            var bridge = stick.SceneObject.GetComponent<LeftJoystickPlayerController>() ?? stick.SceneObject.AddComponent<LeftJoystickPlayerController>();
            bridge.joystick = stick;
        }
        if (controls.SurviveOffer is { } offer) player.SurvivePoP = offer;
        if (controls.HealthBar is { } bar && bar != player.healthslider)
        {
            player.healthslider?.SceneObject.Remove();
            player.healthslider = bar;
        }
        if (player.SceneObject.GetComponent<DesktopPlayControls>() is { } desktop)
        {
            desktop.joystick = controls.Stick;
            desktop.touchControls = controls.OnScreen;
            desktop.deviceHint = controls.DeviceHint;
        }
    }

    /// <summary>The controller of the player's animators: the parameters the player controller sets.</summary>
    public static AnimatorController Animation() => new AnimatorController()
        .AddBool(AnimatorNames.Grounded, true)
        .AddBool(AnimatorNames.Jump)
        .AddFloat(AnimatorNames.SpeedParameter);

    static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(Name);
        root.Tag = Tags.Player;
        GameLayers.MakeCharacter(root);

        var body = root.AddComponent<CharacterController>();
        body.Radius = 0.4f;
        body.Height = 2f;
        body.Center = new Vector3(0f, 1f, 0f);

        root.AddComponent<playerrotate>();
        var steps = root.AddComponent<AudioSource>();
        steps.Volume = 0.7f;
        var contacts = root.AddComponent<AudioSource>();

        var view = scene.CreateObject("view", root.Transform);
        view.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        view.AddComponent<camerarotate>();

        var head = scene.CreateObject("head", view.Transform);
        head.AddComponent<Animator>().Controller = Animation();
        head.AddComponent<FirstPersonBob>();
        head.AddComponent<AudioListener>();

        var eye = scene.CreateObject("mainCamera", head.Transform);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = GameSettings.For(scene.Runtime).Get(GameSettings.FieldOfView);
        camera.NearClip = 0.05f;
        camera.CullingMask = Camera.AllLayers & ~(1u << WeaponLayer);

        var weaponEye = scene.CreateObject("weaponCamera", head.Transform);
        var weaponCamera = weaponEye.AddComponent<Camera>();
        weaponCamera.FieldOfView = 50f;
        weaponCamera.NearClip = 0.02f;
        weaponCamera.Depth = 1f;
        weaponCamera.ClearMode = CameraClear.DepthOnly;
        weaponCamera.CullingMask = 1u << WeaponLayer;

        var weaponRoot = scene.CreateObject("weaponRoot", head.Transform);
        weaponRoot.AddComponent<Animator>().Controller = Animation();
        var sway = weaponRoot.AddComponent<FirstPersonBob>();
        sway.bobHeight = 0.012f;
        sway.bobWidth = 0.028f;
        sway.swayRoll = 1.5f;
        BuildArms(scene, weaponRoot.Transform);

        var player = root.AddComponent<playercontroller>();
        player.mycamera = view.Transform;
        player.maincamera = view.Transform;
        player.weaponroot = weaponRoot.Transform;
        player.head = head.Transform;
        player.myAudioSource = steps;
        player.myAudioSource2 = contacts;
        player.walkloop = PlayerSounds.WalkLoop;
        player.runloop = PlayerSounds.RunLoop;
        player.crouchloop = PlayerSounds.CrouchLoop;
        player.climbloop = PlayerSounds.ClimbLoop;
        player.jumpclip = PlayerSounds.JumpClip;
        player.landclip = PlayerSounds.LandClip;
        player.Deadplayer = DeadBodyTemplates.All();
        // Scene tuning: a jump that clears about a metre (the class's own 2 units per second only lifts 10 cm).
        player.jumpHeight = JumpSpeed;
        player.mask = Layers.DefaultRaycastLayers & ~(1 << WeaponLayer);
        BuildOverlay(scene, root.Transform, player);

        root.AddComponent<DesktopPlayControls>().player = player;
        return root;
    }

    /// <summary>Two forearms with hands reaching forward from the lower edge of the view, on the weapon layer.</summary>
    static void BuildArms(Scene scene, Transform weaponRoot)
    {
        var arms = scene.CreateObject("arms", weaponRoot);
        var (sleeve, _, _) = CharacterFigure.Palette(GameCounts.Boy);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            string s = side < 0 ? "Left" : "Right";
            var arm = Part(scene, arms.Transform, s + "Forearm", MeshShape.Box, sleeve,
                new Vector3(0.2f * side, -0.26f, 0.5f), new Vector3(0.06f, 0.06f, 0.24f));
            arm.Transform.LocalRotation = Irontrack.Engine.Mathematics.MathEx.Euler(-10f, -16f * side, 0f);
            Part(scene, arms.Transform, s + "Hand", MeshShape.Sphere, CharacterFigure.Skin,
                new Vector3(0.165f * side, -0.235f, 0.63f), new Vector3(0.06f, 0.05f, 0.08f));
        }
    }

    static SceneObject Part(Scene scene, Transform parent, string name, MeshShape shape, Color color, Vector3 position, Vector3 size) =>
        ModelParts.Mesh(scene, parent, name, shape, position, size, color, layer: WeaponLayer);

    /// <summary>The player's own canvas, under the mission's controls: the red pain overlay and the health bar.</summary>
    static void BuildOverlay(Scene scene, Transform root, playercontroller player)
    {
        var canvasObject = scene.CreateObject("playerHud", root);
        canvasObject.AddComponent<Canvas>().SortOrder = -10;
        var canvas = canvasObject.Transform;

        var pain = UiFactory.CreateRawImage(canvas, "painFlash", PlayerPictures.PainVignette);
        pain.RectTransform.Stretch();
        pain.RaycastTarget = false;
        player.painflashtexture = pain;

        var backing = UiFactory.CreateImage(canvas, "healthBacking", new Color(0.05f, 0.05f, 0.06f, 0.6f));
        backing.RectTransform.Place(Anchor.BottomLeft, new Vector2(20f, -20f), new Vector2(308f, 24f), new Vector2(0f, 1f));
        backing.RaycastTarget = false;
        var bar = UiFactory.CreateSlider(canvas, "healthBar", 0f, 1000f, 1000f, interactable: false);
        bar.RectTransform.Place(Anchor.BottomLeft, new Vector2(24f, -24f), new Vector2(300f, 16f), new Vector2(0f, 1f));
        bar.FillColor = new Color(0.82f, 0.2f, 0.16f);
        bar.ShowHandle = false;
        bar.RaycastTarget = false;
        player.healthslider = bar;
    }
}
