using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.TouchControls;
using Irontrack.Engine.UI;

/// <summary>
/// A practice yard for the player's body, to walk, run, crouch, jump and climb in the window: a
/// yard of ochre ground with a signal gantry whose ladder leads to a deck, a low loading canopy to
/// crouch under, a few crates and a rail wagon, and the full set of on-screen controls.
/// </summary>
/// <remarks>
/// The yard is no mission: its gameplay manager only holds the joystick flag the joystick bridge
/// reads, and its object stays switched off, so no mission rule runs.
/// </remarks>
public static class PlayerYardScene
{
    public const string Name = "PlayerYard";

    static readonly Color Ground = new(0.72f, 0.56f, 0.33f);
    static readonly Color Concrete = new(0.66f, 0.64f, 0.6f);
    static readonly Color Rust = new(0.56f, 0.27f, 0.15f);
    static readonly Color Teal = new(0.16f, 0.42f, 0.44f);
    static readonly Color Steel = new(0.42f, 0.44f, 0.46f);
    static readonly Color Wood = new(0.55f, 0.38f, 0.2f);

    public static void Build(Scene scene)
    {
        scene.CreateObject("environment").AddComponent<SceneEnvironment>();

        Solid(scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(120, 1, 120), Ground);
        Solid(scene, "rails", new Vector3(-9f, 0.06f, 0), new Vector3(2.2f, 0.12f, 120), Steel);
        Solid(scene, "wagon", new Vector3(-9f, 1.5f, 10f), new Vector3(2.8f, 2.6f, 9f), Rust);

        // The gantry: a concrete block with a deck 4.5 m up and a ladder on its near face.
        Solid(scene, "gantry", new Vector3(4f, 2.25f, 14f), new Vector3(6f, 4.5f, 4f), Concrete);
        Solid(scene, "deckRail", new Vector3(4f, 5.0f, 12.1f), new Vector3(6f, 0.08f, 0.08f), Steel);
        BuildLadder(scene, new Vector3(4f, 0f, 11.95f), height: 5f);

        // The loading canopy: a roof 1.6 m up on four posts; only a crouching player fits under it.
        Solid(scene, "canopy", new Vector3(-2.5f, 1.85f, 6f), new Vector3(4f, 0.5f, 3f), Teal);
        foreach (var (x, z) in new[] { (-4.4f, 4.6f), (-0.6f, 4.6f), (-4.4f, 7.4f), (-0.6f, 7.4f) })
            Solid(scene, "post", new Vector3(x, 0.8f, z), new Vector3(0.15f, 1.6f, 0.15f), Steel);

        Solid(scene, "crate", new Vector3(8f, 0.25f, 4f), new Vector3(1f, 0.5f, 1f), Wood);
        Solid(scene, "crate", new Vector3(9.2f, 0.5f, 4.6f), new Vector3(1f, 1f, 1f), Wood);

        var player = PlayerTemplate.Create(scene, new Vector3(4f, 0, -2f), Quaternion.Identity);
        BuildControls(scene, player);

        var holder = scene.CreateObject("GamePlayManagar");
        holder.SetActive(false);
        GamePlayManagar.instance = holder.AddComponent<GamePlayManagar>();
    }

    static void Solid(Scene scene, string name, Vector3 centre, Vector3 size, Color color) =>
        ModelParts.Solid(scene, name, MeshShape.Box, centre, size, color);

    /// <summary>Two rails and rungs every 0.3 m, with the climbing volume in front of them.</summary>
    static void BuildLadder(Scene scene, Vector3 foot, float height)
    {
        var ladder = LadderVolume.Create(scene, null, "ladder", foot, Quaternion.Identity, height);
        foreach (float x in (ReadOnlySpan<float>)[-0.28f, 0.28f])
            ModelParts.Mesh(scene, ladder.Transform, "rail", MeshShape.Box, new Vector3(x, height * 0.5f, 0f), new Vector3(0.06f, height, 0.06f), Steel);
        for (float y = 0.3f; y < height; y += 0.3f)
            ModelParts.Mesh(scene, ladder.Transform, "rung", MeshShape.Cylinder, new Vector3(0f, y, 0f), new Vector3(0.04f, 0.56f, 0.04f), Steel)
                .Transform.LocalRotation = MathEx.Euler(0f, 0f, 90f);
    }

    static void BuildControls(Scene scene, playercontroller player)
    {
        var canvas = UiFactory.CreateCanvas(scene, "controls").Transform;
        var crossH = UiFactory.CreateImage(canvas, "crossH", new Color(1, 1, 1, 0.8f));
        crossH.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(18, 2));
        crossH.RaycastTarget = false;
        var crossV = UiFactory.CreateImage(canvas, "crossV", new Color(1, 1, 1, 0.8f));
        crossV.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(2, 18));
        crossV.RaycastTarget = false;

        var hint = UiFactory.CreateText(canvas, "deviceHint", "", 16, new Color(1, 1, 1, 0.85f), TextAlignment.UpperCenter);
        hint.RectTransform.Place(Anchor.Top, new Vector2(0, 12), new Vector2(1200, 24), new Vector2(0.5f, 0f));
        hint.RaycastTarget = false;

        var onScreen = UiFactory.CreateGroup(canvas, "onScreen");
        onScreen.Stretch();
        var group = onScreen.Transform;
        var pad = TouchControlsFactory.CreatePad(group, "lookArea", new Vector2(0.42f, 0f), new Vector2(1f, 1f));
        pad.PreserveInertia = true;
        var stick = TouchControlsFactory.CreateJoystick(group, "Player_JoyStick", Anchor.BottomLeft, new Vector2(170, -170), 240f);
        var fire = TouchControlsFactory.CreateButton(group, "fire", "FIRE", "", Anchor.BottomRight, new Vector2(-140, -150), 150f);
        var zoom = TouchControlsFactory.CreateButton(group, "zoom", "AIM", "", Anchor.BottomRight, new Vector2(-300, -110), 96f);
        var reload = TouchControlsFactory.CreateButton(group, "reload", "RELOAD", InputNames.Reload, Anchor.BottomRight, new Vector2(-140, -320), 96f);
        TouchControlsFactory.CreateButton(group, "jump", "JUMP", InputNames.Jump, Anchor.BottomRight, new Vector2(-300, -250), 96f);
        var sit = TouchControlsFactory.CreateButton(group, "PlayerSit", "SIT", "", Anchor.BottomRight, new Vector2(-440, -90), 84f);
        var stand = TouchControlsFactory.CreateButton(group, "PlayerStand", "STAND", "", Anchor.BottomRight, new Vector2(-440, -190), 84f);

        PlayerTemplate.ConnectControls(player, new PlayerControls
        {
            LookArea = pad,
            Stick = stick,
            Fire = fire.SceneObject.GetComponent<Button>(),
            Zoom = zoom.SceneObject.GetComponent<Button>(),
            Reload = reload.SceneObject.GetComponent<Button>(),
            Sit = sit.SceneObject.GetComponent<Button>(),
            Stand = stand.SceneObject.GetComponent<Button>(),
            OnScreen = [onScreen.SceneObject],
            DeviceHint = hint,
        });
    }
}
