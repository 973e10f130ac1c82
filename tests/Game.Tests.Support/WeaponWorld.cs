using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>
/// A small scene for weapon tests: a floor, the player (controller, view at 1.75 looking along +Z, the
/// firer on the view) with the weapon selector, and a 6 m wide wall 10 m ahead that counts every
/// "Damage" it receives. Each weapon is added by the test with clips of known lengths (fire 1 s, reload
/// 1 s, ready 0.2 s unless tuned) and no model. Saved progress holds mission 2 unless told otherwise.
/// </summary>
internal sealed class WeaponWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Run in the order they were queued while the scene is built, so the order of With calls fixes
    /// each weapon's index.
    /// </summary>
    readonly List<Action<Scene, WeaponWorld>> _weapons = [];
    readonly Action<Scene>? _furnish;

    readonly bool _wall;
    bool? _desktopControlsFirst;

    public WeaponWorld(int mission = 2, int seed = 1, Action<Scene>? furnish = null, bool wall = true)
    {
        _furnish = furnish;
        _wall = wall;
        StaticInstances.Reset();
        Host = new HeadlessHost(seed, FrameTime);
        Runtime.Log.EchoToConsole = false;
        Runtime.Log.Logged += Lines.Add;
        Runtime.Progress.SetInt(ProgressKeys.LevelNumber, mission);
        Runtime.Scenes.Register("Weapons", Build);
    }

    public HeadlessHost Host { get; }
    public List<LogEntry> Lines { get; } = [];
    public Runtime Runtime => Host.Runtime;
    public Scene Scene => Host.Scene;

    public playercontroller Player { get; private set; } = null!;
    public weaponselector Selector { get; private set; } = null!;
    public raycastfire Firer { get; private set; } = null!;
    public DamageCounter Wall { get; private set; } = null!;
    public SceneObject Crosshair { get; private set; } = null!;
    public List<genericShooter> Weapons { get; } = [];
    public SceneObject Thrower { get; private set; } = null!;

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>Adds weapon number <see cref="Weapons"/>.Count of type <typeparamref name="T"/>, tuned before its creation callbacks.</summary>
    public WeaponWorld With<T>(Action<T>? tune = null) where T : genericShooter, new()
    {
        // Reads the world only when the scene is built, because Player, Firer and Thrower are
        // still null when the test calls With.
        _weapons.Add((scene, world) =>
        {
            var o = scene.CreateObject($"Gun{world.Weapons.Count}", world.Player.mycamera);
            o.AddComponent<AudioSource>();
            o.AddComponent<AudioSource>();
            var w = o.AddComponent<T>();
            // Both sources are of the same type, so they are told apart by position in the list:
            // index 0 becomes the weapon's own source and index 1 the one for firing.
            var sources = new List<AudioSource>();
            o.GetComponents(sources);
            w.myAudioSource = sources[0];
            w.fireAudioSource = sources[1];
            w.fireAnim = new AnimationClip("fire", 1f);
            w.reloadAnim = new AnimationClip("reload", 1f);
            w.readyAnim = new AnimationClip("ready", 0.2f);
            w.hideAnim = new AnimationClip("hide", 0.2f);
            // 2205 samples at 22050 Hz make each sound 0.1 s long, and the zeros make it silent.
            w.emptySound = AudioClip.FromSamples("empty", new float[2205], 22050);
            w.fireSound = AudioClip.FromSamples("shot", new float[2205], 22050);
            w.readySound = AudioClip.FromSamples("ready", new float[2205], 22050);
            // With no spread or inaccuracy, hits on the wall don't depend on random scatter unless
            // a test's tuning sets it.
            w.spreadNormal = w.spreadAim = w.inaccuracy = 0f;
            w.rayfirer = world.Firer.Transform;
            w.player = world.Player.Transform;
            w.grenadethrower = world.Thrower.Transform;
            // Tuning comes after the defaults, so a test can override any of them, clip lengths
            // and references included.
            tune?.Invoke(w);
            world.Weapons.Add(w);
        });
        return this;
    }

    /// <summary>
    /// The index follows the With calls from zero; asking for a type the weapon doesn't have throws
    /// at the cast.
    /// </summary>
    public T Weapon<T>(int index) where T : genericShooter => (T)Weapons[index];

    /// <summary>The desktop's controls on an object of their own, made before the weapons or after them.</summary>
    public DesktopPlayControls? DesktopControls { get; private set; }

    /// <summary>Adds the desktop's controls (the mouse's fire and aim), made before or after the weapons.</summary>
    public WeaponWorld WithDesktopControls(bool beforeWeapons)
    {
        _desktopControlsFirst = beforeWeapons;
        return this;
    }

    void AddDesktopControls(Scene scene)
    {
        DesktopControls = scene.CreateObject("desktopControls").AddComponent<DesktopPlayControls>();
        DesktopControls.player = Player;
    }

    void Build(Scene scene)
    {
        Box(scene, "floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var wall = Box(scene, "wall", new Vector3(0, 1.75f, _wall ? 10f : 60f), new Vector3(6, 6, 0.5f));
        Wall = wall.AddComponent<DamageCounter>();

        var body = scene.CreateObject("playerController");
        body.Tag = Tags.Player;
        var cc = body.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 2f;
        cc.Center = new Vector3(0, 1, 0);
        body.AddComponent<playerrotate>();
        var view = scene.CreateObject("view", body.Transform);
        view.Transform.LocalPosition = new Vector3(0, 1.75f, 0);
        view.AddComponent<camerarotate>();
        Player = body.AddComponent<playercontroller>();
        Player.mycamera = view.Transform;

        Firer = scene.CreateObject("rayfirer", view.Transform).AddComponent<raycastfire>();
        Crosshair = scene.CreateObject("AIM");
        Firer.Aim = Crosshair;

        Thrower = scene.CreateObject("grenadethrower", view.Transform);
        var thrower = Thrower.AddComponent<GrenadeThrower>();
        thrower.throwAnim = new AnimationClip("throw", 0.8f);
        Thrower.SetActive(false);

        if (_desktopControlsFirst == true) AddDesktopControls(scene);
        foreach (var add in _weapons) add(scene, this);
        Selector = body.AddComponent<weaponselector>();
        Selector.Weapons = [.. Weapons.Select(w => w.Transform)];
        Selector.AIM = Crosshair;
        if (_desktopControlsFirst == false) AddDesktopControls(scene);
        _furnish?.Invoke(scene);
    }

    static SceneObject Box(Scene scene, string name, Vector3 centre, Vector3 size)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>Loads the scene and runs until the first weapon has been shown and its ready clip has ended.</summary>
    public WeaponWorld Start()
    {
        Host.LoadScene("Weapons");
        // The extra 0.3 s covers the 0.2 s ready clip and leaves 0.1 s to spare; a longer clip set
        // by tuning needs more running time in the test.
        RunFor(weaponselector.SelectDelay + 0.3f);
        return this;
    }

    public void RunFrames(int n) => Host.RunFrames(n);
    public void RunFor(float seconds) => Host.RunFor(seconds);
    /// <summary>
    /// The same clock that DamageCounter.Times uses, so the two can be compared directly.
    /// </summary>
    public double Now => Runtime.Time.TimeSinceSceneLoad;

    public bool Fire { set => Player.Shoot_Fire = value; }

    /// <summary>
    /// Letting go passes null, not false, so this helper never forces a button to read as released.
    /// </summary>
    public void Hold(string button, bool held = true) => Runtime.Input.OverrideButton(button, held ? true : null);

    public void Dispose()
    {
        Host.Dispose();
        StaticInstances.Reset();
    }
}

/// <summary>Counts the "Damage" messages an object receives and remembers when each came.</summary>
internal sealed class DamageCounter : Behaviour
{
    public List<double> Times { get; } = [];
    public float Total;

    public int Count => Times.Count;

    /// <summary>
    /// Adds one time and one amount per call: hits of 20 and 30 give a Count of 2 and a Total of
    /// 50.
    /// </summary>
    public void Damage(float damage)
    {
        Times.Add(Time.TimeSinceSceneLoad);
        Total += damage;
    }
}
