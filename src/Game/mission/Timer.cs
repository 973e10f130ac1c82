using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// The mission timer: a per-mission countdown (whole minutes in <see cref="tempTime"/> and seconds in
/// <see cref="sec"/>) and an elapsed clock (<see cref="mints"/>, <see cref="Second"/>). The first run-out of the
/// countdown opens the player's survive offer and stops both clocks; a run-out while <see cref="Missionfail"/> is
/// set raises the gameplay manager's time-out once. The countdown text goes to the text widget on this object.
/// A countdown of T whole minutes (T below 10) shows 0T : 30, steps its first minute after 29 s and each further
/// one after 58 s, and runs out after 29 + 58·T seconds of game time.
/// </summary>
/// <remarks>
/// The class keeps the name the game's design gives it, in the global namespace like every game behaviour, so in the
/// game's code it hides <see cref="System.Threading.Timer"/> (and is what <c>Timer.instance</c> names): write the
/// threading timer in full where one is ever needed.
/// </remarks>
public sealed class Timer : Behaviour
{
    /// <summary>Whole minutes of countdown per mission, index = mission number − 1 (15 entries; set by the scene).</summary>
    public int[] LevelTime = [];

    /// <summary>Whole minutes left in the countdown.</summary>
    public int tempTime;

    /// <summary>Seconds left within the current countdown minute.</summary>
    public float sec = 30f;

    /// <summary>Elapsed whole minutes.</summary>
    public int mints;

    /// <summary>Elapsed seconds within the elapsed minute.</summary>
    public float Second;

    /// <summary>The survive offer may still be opened by the countdown.</summary>
    public bool one_Time = true;

    /// <summary>The next run-out of the countdown ends the mission.</summary>
    public bool Missionfail;

    /// <summary>
    /// The static instance, published when the object starts: none before that, and after its scene has gone the
    /// last one stays (compare its scene).
    /// </summary>
    public static Timer? instance;

    // The time-out has been raised and no new countdown time has been given since: the clocks stand still.
    bool _timedOut;
    Text? _countdownText;
    readonly NumberLabel _countdownLabel = new(); // formatted again only when the shown minutes or seconds change

    protected override void OnStart()
    {
        instance = this;
        _countdownText = SceneObject.GetComponent<Text>();
        tempTime = LevelTime[MissionProgress.CurrentMission(Progress) - 1];
        mints = 0;
        sec = 30f;
        Second = 0f;
        one_Time = true;
        Missionfail = false;
        _timedOut = false;
    }

    protected override void OnUpdate()
    {
        if (tempTime >= 1 || Whole(sec) >= 1) _timedOut = false; // new countdown time was given
        if (tempTime < 1 && Whole(sec) < 1 && (!Missionfail || _timedOut)) return;

        float dt = Time.DeltaTime;
        sec -= dt;
        Second += dt;

        if (tempTime == 0 && Whole(sec) == 0)
        {
            if (one_Time)
            {
                // Cleared before the call, so a scene without a player logs one error and not one per frame.
                one_Time = false;
                // With the mission already marked to fail (the health offer lapsed) the time-up panel follows at once:
                // an offer opened now would sit behind it.
                if (!Missionfail) playercontroller.instance!.Mission_Survive();
            }
            if (Missionfail)
            {
                _timedOut = true;
                GamePlayManagar.instance!.TimeOut_Function();
            }
        }

        if (Whole(sec) == 0 && tempTime >= 1)
        {
            tempTime -= 1;
            sec = 59f;
        }

        _countdownLabel.Show(_countdownText!, tempTime, Whole(sec), static (m, s) => CountdownText(m, s));

        if (Whole(Second) == 59)
        {
            mints += 1;
            Second = 0f;
        }
    }

    /// <summary>The countdown as shown: "0", the minutes, " : " and the whole seconds padded to two digits (02 : 30, 01 : 05, 00 : 00).</summary>
    public static string CountdownText(int minutes, float seconds)
    {
        int s = Whole(seconds);
        return "0" + MissionProgress.Decimal(minutes) + (s < 10 ? " : 0" : " : ") + MissionProgress.Decimal(s);
    }

    /// <summary>The whole part of a value, truncated toward zero.</summary>
    static int Whole(float value) => (int)value;
}
