/*
 * Builds the depot's interface in one pass and returns the handles that DepotScene wires to the
 * cut scene and the pit. Player controls hang under one group, so switching that group off hides
 * them together, while the objective and warning sit directly on the canvas and can show without
 * it. The player must exist before Build runs, because its controls are connected here. DepotScene
 * sets the manager's GamePlay field afterwards and decides whether the objective shows at once.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.TouchControls;
using Irontrack.Engine.UI;

/// <summary>
/// The depot's screen: the on-screen controls linked to the player (the group the cut scene hides), the objective
/// panel the cut scene shows when it ends, the deadly zone's warning, and a gameplay manager whose behaviour stays
/// off but whose control switches the zones and the jeep call.
/// </summary>
public sealed record DepotHud(Transform Canvas, SceneObject Gameplay, SceneObject Objective, SceneObject Warning, GamePlayManagar Manager)
{
    public static DepotHud Build(Scene scene, playercontroller player)
    {
        var canvas = UiFactory.CreateCanvas(scene, "DepotHud").Transform;
        var gameplay = UiFactory.CreateGroup(canvas, "GamePlay");
        gameplay.Stretch();
        var group = gameplay.Transform;
        var cross = UiFactory.CreateImage(group, "Crosshair", new Color(1f, 1f, 1f, 0.8f));
        cross.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(4f, 4f));
        // The crosshair lies over the look pad, so it must not take touches meant for looking
        // around.
        cross.RaycastTarget = false;
        // The pad spans from 42 per cent of the width to the right edge at full height, leaving
        // the left side to the joystick.
        var pad = TouchControlsFactory.CreatePad(group, "lookArea", new Vector2(0.42f, 0f), new Vector2(1f, 1f));
        var stick = TouchControlsFactory.CreateJoystick(group, "Player_JoyStick", Anchor.BottomLeft, new Vector2(170f, -170f), 240f);
        var fire = TouchControlsFactory.CreateButton(group, "fire", "FIRE", "", Anchor.BottomRight, new Vector2(-140f, -150f), 150f);
        // Jump is tied to the game through its input name, so its handle is not kept; fire, sit
        // and stand are kept because ConnectControls needs their Button components.
        TouchControlsFactory.CreateButton(group, "jump", "JUMP", InputNames.Jump, Anchor.BottomRight, new Vector2(-300f, -250f), 96f);
        var sit = TouchControlsFactory.CreateButton(group, "PlayerSit", "SIT", "", Anchor.BottomRight, new Vector2(-440f, -90f), 84f);
        var stand = TouchControlsFactory.CreateButton(group, "PlayerStand", "STAND", "", Anchor.BottomRight, new Vector2(-440f, -190f), 84f);
        var gunChange = UiFactory.CreateButton(group, "GunChangeButton", "GUNS", new Color(0.1f, 0.1f, 0.1f, 0.6f), TypeScale.Small);
        // Offsets grow rightwards and downwards from the anchor, so this puts the button's top
        // right corner 30 in from the right edge and 110 down.
        gunChange.SceneObject.GetComponent<RectTransform>()!.Place(Anchor.TopRight, new Vector2(-30f, 110f), new Vector2(120f, 48f), new Vector2(1f, 0f));
        PlayerTemplate.ConnectControls(player, new PlayerControls
        {
            LookArea = pad,
            Stick = stick,
            Fire = fire.SceneObject.GetComponent<Button>(),
            Sit = sit.SceneObject.GetComponent<Button>(),
            Stand = stand.SceneObject.GetComponent<Button>(),
            OnScreen = [stick.SceneObject, pad.SceneObject, fire.SceneObject, sit.SceneObject, stand.SceneObject],
        });

        var objective = UiFactory.CreateImage(canvas, "Objective", new Color(0.08f, 0.1f, 0.1f, 0.75f));
        objective.RectTransform.Place(Anchor.TopLeft, new Vector2(24f, 24f), new Vector2(520f, 96f), Vector2.Zero);
        // The mission is read once, while building, so the text keeps describing that mission even
        // if the stored progress changes later.
        int mission = MissionProgress.CurrentMission(scene.Runtime.Progress);
        var text = UiFactory.CreateText(objective.Transform, "Text", DepotObjective(mission, MissionTable.Get(mission).Profile), TypeScale.Small, Palette.Cream, TextAlignment.MiddleLeft);
        text.RectTransform.Stretch(12f);
        objective.RaycastTarget = false;
        // Starts hidden; DepotScene shows it at once when the mission has no opening cut scene,
        // and otherwise the cut scene holds the reference.
        objective.SceneObject.SetActive(false);

        var warning = UiFactory.CreateText(canvas, "warnText", "DANGER: 17 ENEMIES LEFT - DON'T JUMP!", TypeScale.Label, new Color(1f, 0.3f, 0.2f), TextAlignment.MiddleCenter);
        warning.RectTransform.Place(Anchor.Top, new Vector2(0f, 90f), new Vector2(800f, 40f), new Vector2(0.5f, 0f));
        // Hidden until needed: DepotScene hands this object to the pit's Train_Jump as its
        // warnText.
        warning.SceneObject.SetActive(false);

        var holder = scene.CreateObject("GamePlayManagar");
        var manager = holder.AddComponent<GamePlayManagar>();
        // Disabling the component stops its own behaviour, but its fields and methods stay
        // reachable through the static instance set below. Enabling it would bring mission rules
        // into the depot.
        manager.Enabled = false;
        manager.Player_JoyStick = stick.SceneObject;
        manager.GunChangeButton = gunChange.SceneObject;
        manager.PlayerSit = sit.SceneObject;
        manager.PlayerStand = stand.SceneObject;
        // The instance is static, so each Build replaces the one before; the control references
        // are filled in first so that users of it find them set.
        GamePlayManagar.instance = manager;
        return new DepotHud(canvas, gameplay.SceneObject, objective.SceneObject, warning.SceneObject, manager);
    }

    /// <summary>What the depot shows under the stored mission's rules.</summary>
    static string DepotObjective(int mission, MissionProfile profile) => "DEPOT  -  mission " + MissionProgress.Decimal(mission) + " rules:\n" + (profile.Jeep, profile.Train) switch
    {
        (JeepRole.PlayerRide, _) => "the jeep east of the line takes you to its stop marker.",
        (_, TrainRole.DriversSeat) => "step into the cab: you drive, the train ramps up to 3.5.",
        (_, TrainRole.PickUp) => "wait at the platform edge: the train picks you up.",
        (_, TrainRole.Race) => "the train races off at 12; its boarding zone is gone.",
        _ => "trains race to the west; the pit south of the platform kills.",
    };
}
