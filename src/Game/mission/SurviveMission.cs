using System.Collections;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// The survive offer's countdown, on the survive offer panel (the player controller's <c>SurvivePoP</c>). Each
/// time the panel is switched on it counts 0:5 down to 0:0 in game seconds; one second after 0:0 it closes the
/// panel, uses up the player's second chance, ends the soldiers' pause and sets the timer's mission-fail flag, so
/// the offer lapses 6 s after it opened. While game time is stopped the count stands still.
/// </summary>
public sealed class SurviveMission : Behaviour
{
    /// <summary>Shows the countdown (set by the scene).</summary>
    public new Text Time = null!;

    /// <summary>Seconds left; 5 when the panel is switched on.</summary>
    int number;

    static readonly WaitForSeconds OneSecond = new(1f);

    readonly NumberLabel _countdownLabel = new(); // formatted again only when the count changes

    protected override void OnEnable()
    {
        number = 5;
        StartRoutine(WatchVideo());
    }

    protected override void OnUpdate()
    {
        if (number >= 0)
        {
            _countdownLabel.Show(Time, number, static n => "0:" + MissionProgress.Decimal(n));
            return;
        }
        SceneObject.SetActive(false);
        var player = playercontroller.instance!;
        player.oneTime = true;
        // The soldiers' pause lasts while the offer shows: once it lapses they fight again, and with the second
        // chance used up the next time health runs out is the player's death.
        player.Givehealth = false;
        Timer.instance!.Missionfail = true;
    }

    // One second of game time per step; the routine ends when the panel is switched off.
    IEnumerator WatchVideo()
    {
        while (true)
        {
            yield return OneSecond;
            number -= 1;
        }
    }
}
