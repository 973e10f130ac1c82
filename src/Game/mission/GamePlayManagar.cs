using System.Collections;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// The spine of a mission: reads the mission and progress from saved progress, fills the heads-up display,
/// shows the objective dialog, detects win and loss by polling, shows the result panel in its three forms,
/// pays the win rewards, and carries the handlers of the mission's on-screen buttons. The gameplay scene holds
/// exactly one; it publishes itself as <see cref="instance"/> when it starts.
/// </summary>
public sealed partial class GamePlayManagar : Behaviour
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

    /// <summary>The question over the pause panel that RESTART opens (optional: without it RESTART restarts at once).</summary>
    public SceneObject? RestartConfirm;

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

    /// <summary>The enemy total shown after the slash: "Enemy" objects at start (one less with an opening cut scene).</summary>
    int temp_number;

    /// <summary>The enemy total shown after the slash, for state dumps.</summary>
    internal int EnemyTotal => temp_number;

    // The elapsed time and the kill count are written every frame but formatted only when they change.
    readonly NumberLabel _elapsedLabel = new();
    readonly NumberLabel _killsLabel = new();

    /// <summary>Click sound: the audio source on the manager's own object.</summary>
    AudioSource? Buttonclick;

    /// <summary>Kills in this mission; the enemy soldier adds 1 per kill.</summary>
    public int Enemies_Counter;

    /// <summary>The mission has ended (won, or lost by death); stops further win and loss checks.</summary>
    public bool LevelComplete;

    /// <summary>Set by the opening cut scene when it ends.</summary>
    public bool CutScenecomplete;

    /// <summary>While false, the joystick bridge feeds no movement to the player.</summary>
    public bool Show_Joystick = true;

    /// <summary>
    /// The static instance, published when the object starts: none before that, and after its scene has gone the
    /// last one stays (compare its scene).
    /// </summary>
    public static GamePlayManagar? instance;

    /// <summary>
    /// True while the mission is being played: its display is up (the opening cut scene hides it), and no objective,
    /// pause, gun or result panel covers the view nor stops game time, and it is not over. What the player sees then
    /// is what the frame rate should be judged by.
    /// </summary>
    public bool InPlay => !LevelComplete && GamePlay.ActiveInHierarchy && !ObjectiveDilog.ActiveInHierarchy && Time.TimeScale > 0f;

    /// <summary>Seconds of game time the objective dialog stays up.</summary>
    const float ObjectiveSeconds = 10f;

    /// <summary>Seconds of game time the loss view stays on screen before the failed panel.</summary>
    const float LossViewSeconds = 10f;

    /// <summary>Coins paid with the progress step of a won mission.</summary>
    public const int WinCoins = 100;

    /// <summary>Cash paid for every won mission.</summary>
    public const int WinCash = 50;


    /// <summary>The mission number being played (1..15, see <see cref="MissionProgress"/>), read again at every use.</summary>
    int CurrentMission => MissionProgress.CurrentMission(Progress);

    /// <summary>The profile of the mission being played, read again at every use.</summary>
    MissionProfile Profile => MissionTable.Current(Progress);

    // ----- start-up -----

    protected override void OnStart()
    {
        instance = this;
        LevelComplete = false;
        CutScenecomplete = false;
        Show_Joystick = true;
        Enemies_Counter = 0;
        ObjectiveDilog.SetActive(true);
        LevelNumber.Value = MissionProgress.Decimal(CurrentMission);
        CoinText.Value = MissionProgress.Decimal(Progress.GetInt(ProgressKeys.GameCoins));
        CashText.Value = MissionProgress.Decimal(Progress.GetInt(ProgressKeys.GameCash));
        temp_number = Scene.CountWithTag(Tags.Enemy);
        Buttonclick = SceneObject.GetComponent<AudioSource>();
        ObjectivePOP.Picture = Objective[CurrentMission - 1];
        Invoke(nameof(Objective_Function), ObjectiveSeconds);
        Reset_Value();
        if (Profile.ControlsHiddenAtStart) Hide_Control();
        if (Profile.OpeningCutScene)
        {
            // The cut scene's rig is tagged "Enemy" but is not a soldier, and the cut scene shows its own
            // objective when it ends.
            temp_number -= 1;
            ObjectiveDilog.SetActive(false);
        }
        AdsManager.instance!.HideAdMobBanner();
    }

    /// <summary>The portrait of the chosen character and the lock overlays of the owned guns.</summary>
    public void Reset_Value()
    {
        int character = Progress.GetInt(ProgressKeys.SelectedCharacter);
        if (character == GameCounts.Boy) PlayerImage.Picture = male;
        else if (character == GameCounts.Girl) PlayerImage.Picture = female;

        for (int i = 0; i < Guns_button.Length; i++)
            if (MissionProgress.OwnsGun(Progress, i)) Gunslock[i].SetActive(false);

        if (Profile.GunInHand is { } lent)
        {
            Guns_button[lent].Interactable = true;
            Gunslock[lent].SetActive(false);
        }
    }

    /// <summary>Hides the movement controls (and, where the mission's profile says so, the gun-change and crouch buttons).</summary>
    public void Hide_Control() => SetControls(false);

    /// <summary>Shows the movement controls again.</summary>
    public void Show_Control() => SetControls(true);

    void SetControls(bool shown)
    {
        Show_Joystick = shown;
        Player_JoyStick.SetActive(shown);
        if (!Profile.HidingControlsHidesGunButtons) return;
        GunChangeButton.SetActive(shown);
        PlayerSit.SetActive(shown);
        PlayerStand.SetActive(shown);
    }

    // ----- per frame -----

    // The keys that close the objective dialog are read before any per-frame step: the press is spent before the
    // player's step could take it for a jump.
    protected override void OnControls() => CloseObjectiveByKey();

    protected override void OnUpdate()
    {
        if (!CutScenecomplete && Profile.OpeningCutScene) return;

        var timer = Timer.instance!;
        _elapsedLabel.Show(Spnd_Time, timer.mints, (int)timer.Second, static (m, s) => MissionProgress.Decimal(m) + ":" + MissionProgress.Decimal(s));
        _killsLabel.Show(Total_Enemy, Enemies_Counter, temp_number, static (k, n) => MissionProgress.Decimal(k) + "/" + MissionProgress.Decimal(n));

        if (Scene.CountWithTag(Tags.Enemy) == 0 && !LevelComplete)
        {
            Mission_Win();
            if (LevelComplete) PayWinRewards();
        }

        if (OfThisScene(playercontroller.instance) is { Playerdie: true } && !LevelComplete) Mission_Lose();
    }

    // Enter and the gamepad's A press the dialog's focused GOT IT; Space closes it too, while it is the panel in front
    // (not under the pause panel, the gun panel or the survive offer).
    void CloseObjectiveByKey()
    {
        if (!ObjectiveDilog.ActiveInHierarchy || !Input.GetButtonDown(InputNames.Jump)) return;
        if (Time.TimeScale <= 0f || playercontroller.instance is { SurvivePoP.ActiveInHierarchy: true }) return;
        Objective_Function();
        Input.UseUp(InputNames.Jump); // the press that closed the dialog does not also jump
    }

    // Cash for every win; coins and one step of progress only for a mission beyond the stored progress, never past 15.
    void PayWinRewards()
    {
        MissionProgress.Add(Progress, ProgressKeys.GameCash, WinCash);
        int done = MissionProgress.CompletedMissions(Progress, Log.Warning);
        if (done < CurrentMission && done < GameCounts.Missions)
        {
            Progress.SetInt(ProgressKeys.LevelComplete, done + 1);
            MissionProgress.Add(Progress, ProgressKeys.GameCoins, WinCoins);
        }
    }

    /// <summary>The per-mission win conditions; runs while no "Enemy" object is left.</summary>
    public void Mission_Win()
    {
        bool met = Profile.Win switch
        {
            WinCondition.TaskZoneReached => OfThisScene(TaskPrefrm.instance) is { taskdon: true },
            WinCondition.CrateDestroyed => OfThisScene(crate.instance) is { lock_open: true },
            _ => true,
        };
        if (!met) return;
        GamePlay.SetActive(false);
        GameMap.SetActive(false);
        GameComplete_Function();
        LevelComplete = true;
    }

    /// <summary>Loss by death: the loss view for 10 s of game time, then the failed panel.</summary>
    public void Mission_Lose()
    {
        Cam2.SetActive(true);
        GamePlay.SetActive(false);
        GameMap.SetActive(false);
        StartRoutine(WaitFor_Fail_Animation());
        LevelComplete = true;
        AdsManager.instance!.ShowAdMobInterstitial();
    }

    IEnumerator WaitFor_Fail_Animation()
    {
        yield return new WaitForSeconds(LossViewSeconds);
        GameFail_Function();
    }

    // A manager without an audio source on its object plays no click and goes on.
    void Click() => Buttonclick?.Play();

    // Static instances outlive their scene; one left over from an earlier scene must not decide this mission.
    T? OfThisScene<T>(T? component) where T : Component =>
        component is not null && component.Scene == Scene ? component : null;
}
