using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// When the line naming the controls shows. A player new to the game sees it for the first minute of play of each of
/// the first missions (until <see cref="FirstMissions"/> are won); after that it stays hidden, and the show-controls
/// key (<see cref="ShowControls"/>, named on the pause panel) shows and hides it on demand at any time.
/// </summary>
public sealed class ControlHintLine : Behaviour
{
    /// <summary>The named button that shows or hides the line.</summary>
    public const string ShowControls = "ShowControls";

    /// <summary>Missions won before the line stops showing by itself.</summary>
    public const int FirstMissions = 3;

    /// <summary>Seconds of play the line shows for at the start of a mission while the player is new.</summary>
    public const float FirstSeconds = 60f;

    /// <summary>Seconds the line takes to fade in or out.</summary>
    public const float FadeSeconds = 0.4f;

    /// <summary>The line.</summary>
    public Text? line;

    bool _onDemand, _shown, _first = true;

    /// <summary>Whether the line shows now.</summary>
    public bool Shown => _shown;

    /// <summary>Whether the show-controls key has the line shown.</summary>
    public bool OnDemand => _onDemand;

    protected override void OnUpdate()
    {
        if (Input.GetButtonDown(ShowControls)) _onDemand = !_onDemand;
        bool newPlayer = Progress.GetInt(ProgressKeys.LevelComplete) < FirstMissions;
        bool show = _onDemand || (newPlayer && Time.TimeSinceSceneLoad < FirstSeconds);
        if (show == _shown && !_first) return;
        _shown = show;
        line?.CrossFadeAlpha(show ? 1f : 0f, _first ? 0f : FadeSeconds, true);
        _first = false;
    }
}
