using System.Runtime.ExceptionServices;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Input;
using Irontrack.Engine.Platform;
using Irontrack.Engine.Randomness;
using Irontrack.Engine.Storage;

namespace Irontrack.Engine.Core;

/// <summary>
/// One running engine: its clock, input, log, random source, scene registry and current scene. A host runs its
/// frames through <see cref="Hosting.FrameLoop"/>, which calls the steps below in the order of
/// <see cref="Hosting.FramePhase"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    readonly Dictionary<Type, object> _services = [];
    bool _ownsDataFolder;
    string? _pendingScene;

    /// <summary>
    /// Creates an engine. Saved progress lives in <paramref name="dataFolder"/>; without one the
    /// runtime uses a fresh private folder under the temporary directory and deletes it on dispose
    /// (headless runs and tests never touch the player's data).
    /// </summary>
    public Runtime(int seed = 0, Log? log = null, string? dataFolder = null)
    {
        Log = log ?? new Log();
        Random = new SeededRandom(seed);
        Log.SetClock(() => (Time.FrameCount, Time.Time));
        if (dataFolder is null)
        {
            dataFolder = Path.Combine(Path.GetTempPath(), "irontrack-run-" + Path.GetRandomFileName());
            _ownsDataFolder = true;
        }
        Directory.CreateDirectory(dataFolder);
        DataFolder = dataFolder;
        Progress = new ProgressStore(Path.Combine(dataFolder, ProgressStore.DefaultFileName), Log.Warning, SystemClock.Now);
    }

    /// <summary>The folder holding saved progress, settings and the log.</summary>
    public string DataFolder { get; }

    /// <summary>True when the data folder is a private one that <see cref="Dispose"/> deletes.</summary>
    public bool HasPrivateDataFolder => _ownsDataFolder;

    /// <summary>Keeps a private data folder when the runtime is disposed (it holds a crash report someone must read).</summary>
    public void KeepDataFolder() => _ownsDataFolder = false;

    /// <summary>Saved progress: 32-bit integers and strings by key, persisted on every write.</summary>
    public ProgressStore Progress { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Log Log { get; }

    public SeededRandom Random { get; }

    public SceneRegistry Scenes { get; } = new();

    /// <summary>The loaded scene, or null before the first load.</summary>
    public Scene? CurrentScene { get; private set; }

    // Set from any thread (a stop signal's handler), read by the frame loop.
    volatile bool _quitRequested;

    /// <summary>True once something asked the program to end.</summary>
    public bool QuitRequested => _quitRequested;

    // Frame-start handlers sorted by stage (then by when they were added); replaced, never changed, so a handler
    // may add or remove handlers while they run.
    (FrameStartStage Stage, Action<Scene> Handler)[] _frameStart = [];

    // Stand-in players, in the order they were added; replaced, never changed, like the frame-start handlers.
    Action<Scene>[] _players = [];

    /// <summary>Raised for every exception caught around a callback (after it was logged).</summary>
    public event Action<ExceptionDispatchInfo>? CallbackFailed;

    /// <summary>Asks the host to end the program after this frame. Safe to call from any thread.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>Loads a registered scene at the start of the next frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Error($"scene '{name}' is not registered (known: {string.Join(", ", Scenes.Names)}).");
            return;
        }
        _pendingScene = name;
    }

    // ----- services (audio device, UI, ad networks …) reached one visible way -----

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered with the runtime.");

    // ----- stand-in players -----

    /// <summary>
    /// Runs <paramref name="player"/> in every frame that has a scene, after a pending scene load is applied and
    /// before the frame's input is latched: a stand-in player (the autopilot) reads the scene as the last frame left
    /// it and feeds the named inputs a device would, and this same frame sees them.
    /// </summary>
    public void AddPlayer(Action<Scene> player)
    {
        ArgumentNullException.ThrowIfNull(player);
        _players = [.. _players, player];
    }

    internal void RunPlayers(Scene scene)
    {
        var players = _players;
        for (int i = 0; i < players.Length; i++) players[i](scene);
    }

    // ----- frame start -----

    /// <summary>
    /// Runs <paramref name="handler"/> in every frame that has a scene, after a pending scene load is applied and
    /// input is latched and before physics steps and behaviours, at <paramref name="stage"/>: engine systems that turn
    /// this frame's input into events (the UI's pointer routing) run here, so behaviours see their results in the
    /// same frame.
    /// </summary>
    public void AddFrameStart(FrameStartStage stage, Action<Scene> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var list = _frameStart.ToList();
        int at = list.FindLastIndex(h => h.Stage <= stage) + 1;
        list.Insert(at, (stage, handler));
        _frameStart = [.. list];
    }

    /// <summary>Stops a frame-start handler (from the next frame when it is removed while the handlers run).</summary>
    public void RemoveFrameStart(Action<Scene> handler) =>
        _frameStart = [.. _frameStart.Where(h => h.Handler != handler)];

    // ----- the frame's steps (run by the frame loop) -----

    /// <summary>The clock advances by the frame time (scaled).</summary>
    internal void StartFrame(float rawDeltaSeconds) => Time.BeginFrame(rawDeltaSeconds);

    /// <summary>This frame's input is latched, once, after every device, script and stand-in player has fed it.</summary>
    internal void LatchInput() => Input.Latch(gameHeld: Time.IsHeld);

    internal void RunFrameStart(Scene scene)
    {
        var handlers = _frameStart;
        for (int i = 0; i < handlers.Length; i++) handlers[i].Handler(scene);
    }

    internal void RunPhysicsSteps(Scene scene)
    {
        int steps = 0;
        // A small tolerance keeps float frame times that sum to a whole step from losing it.
        while (Time.FixedAccumulator >= GameTime.FixedStep - 1e-5 && steps < GameTime.MaximumStepsPerFrame)
        {
            Time.FixedAccumulator -= GameTime.FixedStep;
            Time.EnterPhysicsStep();
            try
            {
                scene.RunPhysicsStepCallbacks();
                scene.Physics.Step(GameTime.FixedStep);
                scene.Physics.DispatchTriggerEvents();
            }
            finally
            {
                Time.ExitPhysicsStep();
            }
            steps++;
        }
        if (steps == GameTime.MaximumStepsPerFrame && Time.FixedAccumulator > GameTime.FixedStep)
            Time.FixedAccumulator = 0; // too far behind: drop the backlog rather than spiral
    }

    /// <summary>Applies a pending scene load, if any; returns the current scene (null before the first load).</summary>
    internal Scene? ApplyPendingSceneLoad()
    {
        if (_pendingScene is null) return CurrentScene;
        string name = _pendingScene;
        _pendingScene = null;
        var builder = Scenes.Find(name)!;

        CurrentScene?.Unload();
        // A stopped clock belongs to the panel of the old scene (pause, a result): every scene starts running.
        Time.TimeScale = 1f;
        var scene = new Scene(this, name);
        CurrentScene = scene;
        Time.SceneLoadTime = Time.Time;
        using (scene.BeginBuild())
        {
            try { builder(scene); }
            catch (Exception e)
            {
                ReportException(e, null, $"building scene '{name}'");
            }
        }
        Log.Info($"scene '{name}' loaded: {scene.Objects.Count} objects.");
        return scene;
    }

    /// <summary>Logs an exception caught around a callback, with its stack, and tells listeners.</summary>
    internal void ReportException(Exception e, Component? source, string callback)
    {
        string where = source is null ? callback : $"{source.GetType().Name}.{callback} on '{SafeName(source)}'";
        Log.Exception(e, where);
        CallbackFailed?.Invoke(ExceptionDispatchInfo.Capture(e));
    }

    static string SafeName(Component c)
    {
        try { return c.SceneObject.Name; }
        catch (InvalidOperationException) { return "?"; }
    }

    public void Dispose()
    {
        CurrentScene?.Unload();
        CurrentScene = null;
        Log.Dispose();
        if (_ownsDataFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
