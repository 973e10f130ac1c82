using System.Numerics;
using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;
using Raylib_cs;

namespace Irontrack.Bench.Render;

/// <summary>
/// Soldiers from the real template in a row across the player's view, at 10 m and at 40 m, under a mission's daylight,
/// saved as screenshots at every quality level for a person to look at: walking, aiming, crouched behind a crate, hit
/// by a shot from the eye a moment ago, falling from a shot from the eye, and lying dead. Each is put in his state by
/// his animator's flags and by the damage path a shot takes; his behaviour is switched off after it starts, so he holds
/// the state he is given. Run: <c>irontrack-bench render-soldiers OUTDIR</c> under a display.
/// </summary>
internal static class RenderSoldiers
{
    public const string Command = "render-soldiers";

    const float Eye = 1.7f;
    static readonly float[] Distances = [10f, 40f];
    static readonly float[] Across = [-4.5f, -2.7f, -0.9f, 0.9f, 2.7f, 4.5f];

    public static int Run(string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(RenderBenchChild.Width, RenderBenchChild.Height, "irontrack soldiers");
        foreach (var (name, quality) in new[] { ("low", RenderQuality.Low), ("medium", RenderQuality.Medium), ("high", RenderQuality.High) })
            foreach (float distance in Distances)
                Shoot(quality, distance, Path.Combine(outputFolder, $"soldiers-{distance:0}m-{name}.png"));
        Raylib.CloseWindow();
        return 0;
    }

    static void Shoot(RenderQuality quality, float distance, string path)
    {
        using var host = new HeadlessHost(seed: 3);
        host.Runtime.Log.EchoToConsole = false;
        var soldiers = new List<AIEnemy>();
        host.Runtime.Scenes.Register("Soldiers", scene => Build(scene, distance, soldiers));
        var scene = host.LoadScene("Soldiers");
        using var renderer = new SceneRenderer { Quality = quality };
        host.RunFrames(1);
        foreach (var soldier in soldiers) soldier.Enabled = false; // started; from now on only the test's flags move him
        var (walk, aim, cover, hit, falling, dead) = (soldiers[0], soldiers[1], soldiers[2], soldiers[3], soldiers[4], soldiers[5]);
        Flag(walk, AnimatorNames.Walk);
        Flag(aim, AnimatorNames.Attack);
        Flag(cover, AnimatorNames.Cover);
        Flag(hit, AnimatorNames.Attack);
        Flag(falling, AnimatorNames.Attack);
        Flag(dead, AnimatorNames.Attack);
        var eye = new Vector3(0f, Eye, 0f);
        Run(host, renderer, scene, 1f);
        Shot(dead, eye, kill: true);
        Run(host, renderer, scene, 1.1f);
        Shot(falling, eye, kill: true);
        Run(host, renderer, scene, 0.3f);
        Shot(hit, eye, kill: false);
        Run(host, renderer, scene, 0.1f);
        Frame(renderer, scene, path);
        Console.WriteLine($"{path}: meshes {renderer.MeshesDrawn}");
    }

    static void Flag(AIEnemy soldier, string flag) => soldier.SceneObject.GetComponent<Animator>()!.SetBool(flag, true);

    // The damage path of a rifle round from the eye to the soldier's chest.
    static void Shot(AIEnemy soldier, Vector3 eye, bool kill) =>
        soldier.TakeDamage_Enemy(kill ? soldier.cur_EnemyHealth + 1f : 1f, soldier.Transform.Position + Vector3.UnitY * 1.3f - eye);

    static void Run(HeadlessHost host, SceneRenderer renderer, Scene scene, float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int f = 0; f < frames; f++)
        {
            host.RunFrames(1);
            Frame(renderer, scene, null);
        }
    }

    static void Frame(SceneRenderer renderer, Scene scene, string? path)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Render(scene, RenderBenchChild.Width, RenderBenchChild.Height);
        if (path is not null) RenderBenchChild.Screenshot(path);
        Raylib.EndDrawing();
    }

    static void Build(Scene scene, float distance, List<AIEnemy> soldiers)
    {
        var mission = MissionTable.All[4];
        Daylight.Apply(scene.CreateObject("Light").AddComponent<SceneEnvironment>(), mission.Profile.Light, mission.Number);
        ModelParts.Solid(scene, "Ground", MeshShape.Box, new Vector3(0f, -0.5f, 40f), new Vector3(120f, 1f, 160f), Palette.Sand);
        var manager = scene.CreateObject("Manager").AddComponent<GamePlayManagar>();
        manager.Enabled = false;
        GamePlayManagar.instance = manager;
        NpcGunfire.Create(scene);

        var body = scene.CreateObject("Player");
        body.Tag = Tags.Player;
        var player = body.AddComponent<playercontroller>();
        player.Enabled = false;
        playercontroller.instance = player;
        var view = scene.CreateObject("Eye");
        view.Transform.Position = new Vector3(0f, Eye, 0f);
        view.Transform.Rotation = MathEx.LookRotation(new Vector3(0f, 1f, distance) - view.Transform.Position, Vector3.UnitY);
        view.AddComponent<Camera>().FieldOfView = 65f;

        float spread = distance / 10f;
        float[] yaws = [100f, 130f, 180f, 180f, 180f, 180f];
        for (int i = 0; i < Across.Length; i++)
        {
            var at = new Vector3(Across[i] * spread, 0f, distance);
            var soldier = EnemySoldier.Template.Create(scene, at, MathEx.Euler(0f, yaws[i], 0f)).GetComponent<AIEnemy>()!;
            soldier.PatrolingWalk = soldier.EnemyCover = false;
            soldiers.Add(soldier);
        }
        // The crate the third soldier crouches behind.
        ModelParts.Solid(scene, "Crate", MeshShape.Box, new Vector3(Across[2] * spread, 0.5f, distance - 0.9f), new Vector3(1.1f, 1f, 0.8f), Palette.Wood);
    }
}
