using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

// The result panel in its three forms and the handlers of the mission's on-screen buttons.
public sealed partial class GamePlayManagar
{
    // ----- result panel -----

    /// <summary>The result panel as mission complete; the reward line always reads "100".</summary>
    public void GameComplete_Function()
    {
        ShowResult(GameComplete, "100");
        AdsManager.instance!.ShowOrvexAd();
    }

    /// <summary>The result panel as mission failed, reward "0"; no ad.</summary>
    public void GameFail_Function()
    {
        MissionButton.GetComponent<Image>()!.Picture = mission;
        ShowResult(GameFail, "0");
    }

    /// <summary>The result panel as time up, reward "0", then an interstitial.</summary>
    public void TimeOut_Function()
    {
        MissionButton.GetComponent<Image>()!.Picture = mission;
        ShowResult(GameTimeUp, "0");
        AdsManager.instance!.ShowAdMobInterstitial();
    }

    void ShowResult(Picture title, string reward)
    {
        GamePOP.Transform.Children[0].SceneObject.GetComponent<Image>()!.Picture = title;
        Defeat_Enemies.Value = MissionProgress.Decimal(Enemies_Counter);
        Reward_Text.Value = reward;
        GamePOP.SetActive(true);
        GamePlay.SetActive(false);
        GameMap.SetActive(false);
        Runtime.Time.TimeScale = 0f;
    }

    // ----- buttons -----

    public void GamePause_Function()
    {
        Click();
        ShowPause();
        AdsManager.instance!.ShowAdMobInterstitial();
    }

    /// <summary>The pause panel without its ad and without a click: the window lost its focus.</summary>
    public void PauseForFocusLoss() => ShowPause();

    void ShowPause()
    {
        RestartConfirm?.SetActive(false);
        GamePause.SetActive(true);
        GamePlay.SetActive(false);
        GameMap.SetActive(false);
        Runtime.Time.TimeScale = 0f;
    }

    /// <summary>The pause panel's RESTART: asks before the mission is thrown away.</summary>
    public void AskRestart()
    {
        if (RestartConfirm is null)
        {
            Replay_Function();
            return;
        }
        Click();
        RestartConfirm.SetActive(true);
    }

    /// <summary>The restart question answered no: back to the pause panel.</summary>
    public void KeepPlaying()
    {
        Click();
        RestartConfirm?.SetActive(false);
    }

    /// <summary>True while the restart question is on screen.</summary>
    public bool AskingRestart => RestartConfirm is { IsRemoved: false, ActiveInHierarchy: true };

    public void Resum_Function()
    {
        Click();
        RestartConfirm?.SetActive(false);
        Runtime.Time.TimeScale = 1f;
        GamePOP.SetActive(false);
        GamePause.SetActive(false);
        // Paused during the opening cut scene the display stays hidden: the cut scene shows it when it ends.
        if (CutScenecomplete || !Profile.OpeningCutScene) GamePlay.SetActive(true);
        GameMap.SetActive(true);
    }

    public void Replay_Function()
    {
        Click();
        Runtime.Time.TimeScale = 1f;
        GamePOP.SetActive(false);
        Runtime.LoadScene(SceneNames.GamePlay);
    }

    public void MainMenu_Function()
    {
        Click();
        Runtime.Time.TimeScale = 1f;
        Runtime.LoadScene(SceneNames.MainMenu);
        AdsManager.instance!.ShowOrvexAd();
    }

    public void Next_Mission_Function()
    {
        Click();
        Runtime.Time.TimeScale = 1f;
        Progress.SetString(ProgressKeys.NextLevel, ProgressKeys.True);
        Runtime.LoadScene(SceneNames.MainMenu);
    }

    public void Gun_ChangeON()
    {
        Click();
        GunChanger.SetActive(true);
        Runtime.Time.TimeScale = 0f;
    }

    public void Gun_ChangeOFF()
    {
        GunChanger.SetActive(false);
        Runtime.Time.TimeScale = 1f;
    }

    /// <summary>Closes the objective dialog and cancels its pending timed close.</summary>
    public void Objective_Function()
    {
        ObjectiveDilog.SetActive(false);
        CancelInvoke(nameof(Objective_Function));
    }

    /// <summary>
    /// The objective dialog was shown again (mission 1's cut scene ends): it closes by itself after the same ten
    /// seconds as at start, unless the player closes it first.
    /// </summary>
    public void ObjectiveShownAgain(SceneObject dialog)
    {
        if (dialog != ObjectiveDilog) return;
        CancelInvoke(nameof(Objective_Function));
        Invoke(nameof(Objective_Function), ObjectiveSeconds);
    }

    /// <summary>The survive offer's video; only while the offer is open and no result panel covers it, so a video never plays for nothing.</summary>
    public void WatchVideo()
    {
        Click();
        if (GamePOP.ActiveInHierarchy || playercontroller.instance is not { SurvivePoP.ActiveInHierarchy: true }) return;
        AdsManager.instance!.ShowRewardedVideoForHealth();
    }
}
