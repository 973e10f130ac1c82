using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// The front end: splash, main menu, character pop-up, the gun-selection panel with its shop (MainMenu.Shop.cs),
/// the mission list and the exit confirmation. Each on-screen button calls one handler with a fixed string (or a
/// mission number); the handler plays the click, switches panels, writes the player's choices to saved progress
/// and calls the ad manager at the fixed points of the flow. Every scene reference is set by the scene builder.
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    /// <summary>
    /// The static instance, published when the menu starts: none before that, and after its scene has gone the
    /// last one stays (compare its scene).
    /// </summary>
    public static MainMenu? instanec;

    public SceneObject Main_Menu = null!;
    public SceneObject Guns_Selection = null!;
    public SceneObject Level_Selection = null!;
    public SceneObject Exit_game = null!;
    public SceneObject characterPop = null!;
    public SceneObject Loading = null!;
    public SceneObject Splsh = null!;

    /// <summary>Picture describing the chosen mission.</summary>
    public Image Level_info = null!;

    /// <summary>Character picture and character detail picture of the pop-up.</summary>
    public Image player = null!;
    public Image playerDetail = null!;

    public Picture BoySprite = null!;
    public Picture GirlSprite = null!;
    public Picture BoyDetailSprite = null!;
    public Picture GirlDetailSprite = null!;

    /// <summary>One description picture per mission, mission n at index n − 1.</summary>
    public Picture[] LevelSelection_Sprite = [];

    /// <summary>One button per mission, mission n at index n − 1.</summary>
    public Button[] LevelSelection_Button = [];

    /// <summary>The click sound: the audio source of the menu's own object, looked up when the menu starts.</summary>
    public AudioSource Buttonclick = null!;

    protected override void OnStart()
    {
        instanec = this;
        GunNumber = 0;
        Progress.SetInt(ProgressKeys.LevelNumber, 1);
        Progress.SetInt(ProgressKeys.SelectedCharacter, GameCounts.Boy);
        Progress.SetString(ProgressKeys.GunOwned(0), ProgressKeys.True);
        Buttonclick = SceneObject.GetComponent<AudioSource>()!;
        if (Progress.GetString(ProgressKeys.NextLevel) == ProgressKeys.True)
        {
            Progress.SetString(ProgressKeys.NextLevel, ProgressKeys.False);
            Main_Menu.SetActive(false);
            Level_Selection.SetActive(true);
            Splsh.SetActive(false);
        }
        else
        {
            Splsh.SetActive(true);
            Invoke(nameof(ShowSplsh), 2f);
        }
        SetPrice_unlockGuns();
        AdsManager.instance!.HideAdMobBanner();
    }

    /// <summary>Delayed call: the splash has been on long enough.</summary>
    public void ShowSplsh()
    {
        Splsh.SetActive(false);
        CancelInvoke(nameof(ShowSplsh));
    }

    /// <summary>Main menu panel: "play", "more", "rateus", "exit".</summary>
    public void MainMenu_Function(string button)
    {
        Click();
        if (button == "play")
        {
            Main_Menu.SetActive(false);
            characterPop.SetActive(true);
            AdsManager.instance!.ShowChartBoost();
        }
        else if (button == "more") AdsManager.instance!.MoreApps();
        else if (button == "rateus") AdsManager.instance!.RateUs();
        else if (button == "exit")
        {
            AdsManager.instance!.ShowOrvexAd();
            Exit_game.SetActive(true);
        }
    }

    /// <summary>Character pop-up: "boy", "girl", "select", "home", "back".</summary>
    public void character_selection(string button)
    {
        Click();
        if (button == "boy")
        {
            player.Picture = BoySprite;
            playerDetail.Picture = BoyDetailSprite;
            Progress.SetInt(ProgressKeys.SelectedCharacter, GameCounts.Boy);
        }
        else if (button == "girl")
        {
            player.Picture = GirlSprite;
            playerDetail.Picture = GirlDetailSprite;
            Progress.SetInt(ProgressKeys.SelectedCharacter, GameCounts.Girl);
        }
        else if (button == "select")
        {
            characterPop.SetActive(false);
            Guns_Selection.SetActive(true);
        }
        else if (button == "home" || button == "back")
        {
            characterPop.SetActive(false);
            Main_Menu.SetActive(true);
        }
    }

    /// <summary>A mission button: shows the mission's picture and makes it the mission to play.</summary>
    public void LeveSelection_Function(int number)
    {
        Click();
        Level_info.Picture = LevelSelection_Sprite[number - 1];
        Progress.SetInt(ProgressKeys.LevelNumber, number);
    }

    /// <summary>Mission list panel: "mission" starts the chosen mission, "back" returns to the guns.</summary>
    public void Mission_function(string name)
    {
        Click();
        if (name == "mission")
        {
            Loading.SetActive(true);
            Runtime.LoadScene(SceneNames.GamePlay);
        }
        else if (name == "back")
        {
            Level_Selection.SetActive(false);
            Guns_Selection.SetActive(true);
        }
    }

    /// <summary>Exit confirmation: "no" closes it, "yes" quits.</summary>
    public void Exit_Function(string value)
    {
        Click();
        if (value == "no") Exit_game.SetActive(false);
        else if (value == "yes") Runtime.Quit();
    }

    /// <summary>Opening missions: the buttons of missions 1 to "LevelComplete" + 1 become pressable; the rest are left as they are.</summary>
    void OpenMissions()
    {
        int completed = MissionProgress.CompletedMissions(Progress, Log.Warning);
        for (int i = 0; i <= completed && i < LevelSelection_Button.Length; i++) LevelSelection_Button[i].Interactable = true;
    }

    void Click() => Buttonclick.Play();
}
