using Irontrack.Engine.Ads;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// Chooses and steers the music of a scene: the menu theme in the menu; in a mission that mission's piece, whose
/// tension follows how many soldiers are engaging the player (attacking or fighting from cover), rising within a
/// second and easing off over several once they stop. The music is ducked while an ad shows and stopped (held
/// where it is) while the pause panel is open. It plays through a <see cref="StreamSource"/> on the same object,
/// so it follows the music volume and is silent without a sound device.
/// </summary>
public sealed class MusicDirector : Behaviour
{
    /// <summary>Soldiers engaging at once for full tension.</summary>
    public const int EngagedForFullTension = 3;

    /// <summary>The music's share of its volume while an ad shows.</summary>
    public const float AdDuck = 0.2f;

    const float RiseSeconds = 0.8f, FallSeconds = 6f, HoldSeconds = 3f, DuckSeconds = 0.4f, EngagementCheckSeconds = 0.25f;

    StreamSource _source = null!;
    MusicSynth? _synth;
    GamePlayManagar? _manager;
    float _tension, _duck = 1f, _sinceEngaged = float.MaxValue, _sinceCheck = float.MaxValue;
    int _engaged;

    /// <summary>True in the menu (the menu theme), false in a mission.</summary>
    public bool InMenu { get; set; }

    /// <summary>The piece playing (null before start).</summary>
    public MusicPiece? Piece => _synth?.Piece;

    /// <summary>The tension handed to the music, 0..1.</summary>
    public float Tension => _tension;

    /// <summary>Soldiers engaging the player at the last look.</summary>
    public int Engaged => _engaged;

    public StreamSource Source => _source;

    /// <summary>Adds the music to <paramref name="scene"/>.</summary>
    public static MusicDirector Add(Scene scene, bool inMenu)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = scene.CreateObject("Music");
        obj.AddComponent<StreamSource>();
        var director = obj.AddComponent<MusicDirector>();
        director.InMenu = inMenu;
        return director;
    }

    protected override void OnStart()
    {
        _source = SceneObject.GetComponent<StreamSource>() ?? SceneObject.AddComponent<StreamSource>();
        var piece = InMenu ? MusicPieces.MenuTheme : MusicPieces.ForMission(Progress.GetInt(ProgressKeys.LevelNumber));
        if (!InMenu) _manager = Scene.FindComponent<GamePlayManagar>();
        _synth = new MusicSynth(piece, InMenu ? 0.5f : 0f);
        _source.Play(_synth);
    }

    protected override void OnUpdate()
    {
        if (_synth is null) return;
        float dt = Time.UnscaledDeltaTime;

        bool paused = _manager?.GamePause is { ActiveInHierarchy: true };
        if (paused) _source.Pause();
        else _source.UnPause();

        bool adShowing = AdNetworks.For(Runtime).Showing is { IsOver: false };
        _duck = Approach(_duck, adShowing ? AdDuck : 1f, dt / DuckSeconds);
        _source.Volume = _duck;

        if (InMenu || paused) return;
        _sinceCheck += dt;
        if (_sinceCheck >= EngagementCheckSeconds)
        {
            _sinceCheck = 0f;
            _engaged = Scene.CountWithTag(Tags.Enemy, static obj => obj.GetComponent<AIEnemy>() is { Enemy_die: false } soldier && IsEngaging(soldier));
        }
        _sinceEngaged = _engaged > 0 ? 0f : _sinceEngaged + dt;
        float target = Math.Min(1f, _engaged / (float)EngagedForFullTension);
        if (_engaged == 0 && _sinceEngaged < HoldSeconds) target = _tension; // hold a while after the shooting stops
        _tension = target > _tension
            ? Approach(_tension, target, dt / RiseSeconds)
            : Approach(_tension, target, dt / FallSeconds);
        _synth.Tension = _tension;
    }

    static bool IsEngaging(AIEnemy soldier) =>
        soldier.Enemy_control is { } animator
        && (animator.IsInState(0, AnimatorNames.AttackState) || animator.IsInState(0, AnimatorNames.Cover));

    static float Approach(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);
}
