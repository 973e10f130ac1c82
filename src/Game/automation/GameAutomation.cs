using System.Text.Json;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Core;

/// <summary>
/// Adds the game to a runtime's automation: its commands (<c>mission</c>, <c>menu</c>, <c>killall</c>,
/// <c>god</c>, <c>give</c>, <c>autopilot</c>), the teleport hook, the classes <c>call</c> may reach, and the state
/// sections "mission", "player", "progress", "menu", "ads", "music" and "difficulty" (the one the next mission starts at). The pieces later systems use are
/// published as runtime services: <see cref="Cheats"/>, <see cref="KillAll"/>, <see cref="GameStateDump"/>.
/// </summary>
public static class GameAutomation
{
    public static void Install(AutomationSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var runtime = session.Runtime;
        var cheats = new Cheats();
        var killAll = new KillAll();
        killAll.AddKind(KillSoldiers);
        killAll.AddKind(KillHelicopters);
        var dump = new GameStateDump(runtime);
        runtime.SetService(cheats);
        runtime.SetService(killAll);
        runtime.SetService(dump);

        GameCommands.Register(session, killAll, cheats);
        session.Hooks.Teleport = p => GameCommands.Teleport(runtime, p);
        session.Hooks.CallableAssemblies.Add(typeof(GameAutomation).Assembly);

        var state = session.State;
        state.AddSection("mission", w => WriteOrNull(w, dump.Mission(), (m, x) => m.Write(x)));
        state.AddSection("player", w => WriteOrNull(w, dump.Player(), (p, x) => p.Write(x)));
        state.AddSection("progress", w => dump.Progress().Write(w));
        state.AddSection("menu", w => WriteOrNull(w, dump.Menu(), (m, x) => m.Write(x)));
        state.AddSection("ads", w => WriteOrNull(w, dump.Ads(), WriteAds));
        state.AddSection("music", w => WriteOrNull(w, dump.Music(), (m, x) => m.Write(x)));
        state.AddSection("difficulty", w => w.WriteStringValue(GameDifficulty.Name(GameDifficulty.For(runtime).Current)));
    }

    // Soldiers and helicopters die through their own damage operations, so kill counts and coins follow the game's rules.
    static IReadOnlyCollection<SceneObject> KillSoldiers(Scene scene)
    {
        var dealtWith = new List<SceneObject>();
        foreach (var soldier in scene.ComponentsOfType<AIEnemy>().ToArray())
        {
            if (!soldier.IsActiveAndEnabled || soldier.Enemy_die) continue;
            soldier.TakeDamage_Enemy(MathF.Max(soldier.cur_EnemyHealth, 0f));
            dealtWith.Add(soldier.SceneObject);
        }
        return dealtWith;
    }

    static IReadOnlyCollection<SceneObject> KillHelicopters(Scene scene)
    {
        var dealtWith = new List<SceneObject>();
        foreach (var helicopter in scene.ComponentsOfType<Helicopter>().ToArray())
        {
            if (!helicopter.IsActiveAndEnabled || helicopter.cur_EnemyHealth <= 0f) continue;
            helicopter.TakeDamage_Helicopter(helicopter.cur_EnemyHealth);
            dealtWith.Add(helicopter.SceneObject);
        }
        return dealtWith;
    }

    static void WriteAds(IReadOnlyList<AdShown> ads, Utf8JsonWriter w)
    {
        w.WriteStartArray();
        foreach (var ad in ads) ad.Write(w);
        w.WriteEndArray();
    }

    static void WriteOrNull<T>(Utf8JsonWriter w, T? section, Action<T, Utf8JsonWriter> write) where T : class
    {
        if (section is null) w.WriteNullValue();
        else write(section, w);
    }
}
