using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// The spine of a mission: reads the mission and progress from saved progress, fills the heads-up display,
/// shows the objective dialog, detects win and loss by polling, shows the result panel in its three forms,
/// pays the win rewards, and carries the handlers of the mission's on-screen buttons. The gameplay scene holds
/// exactly one; it publishes itself as <see cref="instance"/> when it starts.
/// </summary>
public sealed class GamePlayManagar : Behaviour
{
    // ----- references the scene sets (the code reads them and never assigns them) -----

    /// <summary>The on-screen movement joystick.</summary>
    public SceneObject Player_JoyStick = null!;

    /// <summary>The gun-change panel.</summary>
    public SceneObject GunChanger = null!;

    /// <summary>The button that opens the gun-change panel.</summary>
    public SceneObject GunChangeButton = null!;

    /// <summary>The crouch button.</summary>
    public SceneObject PlayerSit = null!;

    /// <summary>The stand button.</summary>
    public SceneObject PlayerStand = null!;

    /// <summary>The result panel; its first child carries the image widget of the panel's title.</summary>
    public SceneObject GamePOP = null!;

    /// <summary>The pause panel.</summary>
    public SceneObject GamePause = null!;

    /// <summary>The group of in-mission controls and heads-up display.</summary>
    public SceneObject GamePlay = null!;

    /// <summary>The minimap.</summary>
    public SceneObject GameMap = null!;

    /// <summary>The camera switched on when the mission is lost.</summary>
    public SceneObject Cam2 = null!;

    /// <summary>A result-panel button carrying an image widget; its picture changes on failure and time-out.</summary>
    public SceneObject MissionButton = null!;

    /// <summary>The objective dialog.</summary>
    public SceneObject ObjectiveDilog = null!;

    /// <summary>Kills and enemy total, kills first, separated by a slash.</summary>
    public Text Total_Enemy = null!;

    /// <summary>The mission number.</summary>
    public Text LevelNumber = null!;

    /// <summary>Coins as stored when the mission started.</summary>
    public Text CoinText = null!;

    /// <summary>Cash as stored when the mission started.</summary>
    public Text CashText = null!;

    /// <summary>The reward line of the result panel.</summary>
    public Text Reward_Text = null!;

    /// <summary>The kill count on the result panel.</summary>
    public Text Defeat_Enemies = null!;

    /// <summary>Elapsed mission time.</summary>
    public Text Spnd_Time = null!;

    /// <summary>Title of the result panel: mission complete.</summary>
    public Picture GameComplete = null!;

    /// <summary>Title of the result panel: mission failed.</summary>
    public Picture GameFail = null!;

    /// <summary>Title of the result panel: time up.</summary>
    public Picture GameTimeUp = null!;

    /// <summary>The picture given to <see cref="MissionButton"/> after a failure or a time-out.</summary>
    public Picture mission = null!;

    /// <summary>Portrait of the boy.</summary>
    public Picture male = null!;

    /// <summary>Portrait of the girl.</summary>
    public Picture female = null!;

    /// <summary>The player portrait on the heads-up display.</summary>
    public Image PlayerImage = null!;

    /// <summary>The objective picture inside the objective dialog.</summary>
    public Image ObjectivePOP = null!;

    /// <summary>The gun buttons of the gun-change panel, indexed by gun number.</summary>
    public Button[] Guns_button = [];

    /// <summary>The lock overlay of each gun button, same index as <see cref="Guns_button"/>.</summary>
    public SceneObject[] Gunslock = [];

    /// <summary>One objective picture per mission, index = mission number − 1.</summary>
    public Picture[] Objective = [];

    // ----- state -----

    /// <summary>The enemy total shown after the slash: "Enemy" objects at start (one less in mission 1).</summary>
    int temp_number;

    /// <summary>Click sound: the audio source on the manager's own object.</summary>
    AudioSource? Buttonclick;

    /// <summary>Kills in this mission; the enemy soldier adds 1 per kill.</summary>
    public int Enemies_Counter;

    /// <summary>The mission has ended (won, or lost by death); stops further win and loss checks.</summary>
    public bool LevelComplete;

    /// <summary>Set by the opening cut scene of mission 1 when it ends.</summary>
    public bool CutScenecomplete;

    /// <summary>While false, the joystick bridge feeds no movement to the player.</summary>
    public bool Show_Joystick = true;

    /// <summary>The static instance, published when the object starts.</summary>
    public static GamePlayManagar instance = null!;

    // ----- operations (bodies follow) -----

    protected override void OnStart()
    {
        instance = this;
        Buttonclick = SceneObject.GetComponent<AudioSource>();
        temp_number = Scene.CountWithTag(Tags.Enemy);
    }

    protected override void OnUpdate() => Total_Enemy.Value = Enemies_Counter + "/" + temp_number;

    public void Reset_Value() { }

    public void Hide_Control() { }

    public void Show_Control() { }

    public void Mission_Win() { }

    public void Mission_Lose() { }

    public void GameComplete_Function() { }

    public void GameFail_Function() { }

    public void TimeOut_Function() { }

    public void GamePause_Function() { }

    public void Resum_Function() { }

    public void Replay_Function() { }

    public void MainMenu_Function() { }

    public void Next_Mission_Function() { }

    public void Gun_ChangeON() { }

    public void Gun_ChangeOFF() { }

    public void Objective_Function() { }

    public void WatchVideo() { }
}
