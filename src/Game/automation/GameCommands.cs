/*
 * Binds console words to game actions. GameAutomation.Install calls Register with the KillAll and
 * Cheats objects it also publishes as runtime services; the lambdas capture both, so a command
 * acts on the same state the rest of the game can fetch. The handlers do no range or spelling
 * checks of their own and lean on the declared parameters. Mission, Menu and Teleport throw
 * CommandException before they change anything. Teleport is not registered here: Install assigns
 * it to the session's teleport hook.
 */
using System.Numerics;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Core;

/// <summary>The game's console commands: missions and the menu, and the cheats.</summary>
internal static class GameCommands
{
    public static void Register(AutomationSession session, KillAll killAll, Cheats cheats)
    {
        var console = session.Console;
        console.Register(new("mission", "store LevelNumber = N and load GamePlay (spans the loading frame)", CommandKind.Act,
            [CommandParameter.Integer("N", 1, GameCounts.Missions)], Mission));
        console.Register(new("menu", "load MainMenu (spans the loading frame)", CommandKind.Act, [], Menu));
        console.Register(new("killall", "every enemy takes damage equal to its remaining health; other Enemy objects are removed", CommandKind.Act, [],
            (c, _) => KillEverything(c, killAll)));
        console.Register(new("god", "the player takes no damage (on) or takes it again (off)", CommandKind.Act,
            [CommandParameter.Choice("MODE", "on", "off")],
            (c, a) =>
            {
                cheats.GodMode = a.Text("MODE") == "on";
                c.Runtime.Log.Info($"console: god mode {a.Text("MODE")}.");
            }));
        console.Register(new("give", "add N to the saved coins or cash", CommandKind.Act,
            [CommandParameter.Choice("WHAT", "coins", "cash"), CommandParameter.Integer("N", 0)], Give));
        console.Register(new("difficulty", "play this run at LEVEL from the next mission started, as --difficulty does (the remembered setting stays)",
            CommandKind.Act, [CommandParameter.Choice("LEVEL", "easy", "normal", "hard")],
            (c, a) =>
            {
                // The forced unwrap holds only while Parse accepts each word in the Choice above,
                // so extend the two together.
                var level = GameDifficulty.Parse(a.Text("LEVEL"))!.Value;
                GameDifficulty.For(c.Runtime).SetForRun(level);
                c.Runtime.Log.Info($"console: difficulty {GameDifficulty.Name(level)} from the next mission.");
            }));
        console.Register(new("autopilot", "the autopilot plays the mission through the player's inputs (on) or leaves them to the devices (off), from the next frame",
            CommandKind.Act, [CommandParameter.Choice("MODE", "on", "off")],
            (c, a) => Autopilot.For(c.Runtime).Switch(a.Text("MODE") == "on")));
    }

    /// <summary>How far past the scene's solid things a teleport may still go.</summary>
    public const float TeleportMargin = 1000f;

    /// <summary>
    /// Moves the object tagged "Player" (the teleport hook), within the world's bounds: the box around the scene's
    /// solid colliders, widened by <see cref="TeleportMargin"/>. Farther, distances squared pass what a float holds
    /// and the aiming and physics of the scene stop making sense, so such a position is refused with the bounds.
    /// </summary>
    public static void Teleport(Runtime runtime, Vector3 position)
    {
        // A missing scene gives the same message as a missing player, since either way there is
        // nothing to move.
        var scene = runtime.CurrentScene ?? throw new CommandException($"there is no active object tagged '{Tags.Player}' to move");
        var player = scene.FindWithTag(Tags.Player) ?? throw new CommandException($"there is no active object tagged '{Tags.Player}' to move");
        var (min, max) = WorldBounds(scene, player);
        // Clamping leaves a position unchanged only if it already lies inside the box, edges
        // included. A NaN coordinate equals nothing, itself included, so it is refused too.
        if (!(Vector3.Min(Vector3.Max(position, min), max) == position))
            throw new CommandException(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"({position.X}, {position.Y}, {position.Z}) is outside the world's bounds: x {min.X:0} to {max.X:0}, y {min.Y:0} to {max.Y:0}, z {min.Z:0} to {max.Z:0}"));
        player.Transform.Position = position;
    }

    // The box around every solid collider of the scene but the player's own, widened by the margin.
    static (Vector3 Min, Vector3 Max) WorldBounds(Scene scene, SceneObject player)
    {
        // Seeding the box with the player's position keeps it valid in a scene without solid
        // colliders, where the player may still move 1000 units each way along each axis. With the
        // player at x 20 and colliders from x 0 to 500, the limits become -1000 and 1500.
        Vector3 min = player.Transform.Position, max = min;
        var colliders = new List<Irontrack.Engine.Physics.Collider>();
        foreach (var o in scene.Objects)
        {
            if (o == player || !o.ActiveInHierarchy) continue;
            colliders.Clear();
            o.GetComponents(colliders);
            foreach (var c in colliders)
            {
                // Triggers are not solid, so a large trigger zone must not stretch the bounds.
                if (c.IsTrigger) continue;
                var (lo, hi) = c.WorldBounds;
                min = Vector3.Min(min, lo);
                max = Vector3.Max(max, hi);
            }
        }
        return (min - new Vector3(TeleportMargin), max + new Vector3(TeleportMargin));
    }

    static void Mission(CommandContext context, CommandArguments args)
    {
        // Checked first so that a refused command leaves the saved LevelNumber as it was.
        RequireScene(context.Runtime, SceneNames.GamePlay, "missions cannot be played yet");
        // Stored before the load is requested, so the number is already in place when GamePlay
        // starts.
        context.Runtime.Progress.SetInt(ProgressKeys.LevelNumber, args.Integer("N"));
        context.Runtime.LoadScene(SceneNames.GamePlay);
        context.SpanFrames(1);
    }

    static void Menu(CommandContext context, CommandArguments _)
    {
        RequireScene(context.Runtime, SceneNames.MainMenu, "the menu cannot be shown yet");
        context.Runtime.LoadScene(SceneNames.MainMenu);
        context.SpanFrames(1);
    }

    static void RequireScene(Runtime runtime, string scene, string consequence)
    {
        if (!runtime.Scenes.Contains(scene))
            throw new CommandException($"the scene '{scene}' is not registered in this build, so {consequence}");
    }

    static void KillEverything(CommandContext context, KillAll killAll)
    {
        // With no scene loaded the command ends quietly, without an error or a log line.
        if (context.Runtime.CurrentScene is not { } scene) return;
        var (killed, removed) = killAll.Run(scene);
        context.Runtime.Log.Info($"console: killall: {killed} enemies killed, {removed} other enemy objects removed.");
    }

    static void Give(CommandContext context, CommandArguments args)
    {
        string key = args.Text("WHAT") == "coins" ? ProgressKeys.GameCoins : ProgressKeys.GameCash;
        var progress = context.Runtime.Progress;
        // Summed as long because two ints can overflow: 2,147,483,000 saved plus 1,000 gives
        // 2,147,484,000, which an int would wrap to a negative balance. The next line caps it at
        // 2,147,483,647.
        long total = (long)progress.GetInt(key) + args.Integer("N");
        progress.SetInt(key, (int)Math.Min(total, int.MaxValue));
    }
}
