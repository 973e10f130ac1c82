using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

/// <summary>
/// Builds the mission content of the "GamePlay" scene: the enemy manager (created first, so that its start comes
/// before every other behaviour's), the player, the soldiers' shared gunfire object, the loss camera, and all
/// fifteen scene groups from <see cref="MissionTable"/>, switched off, with their start markers, minimap pictures
/// and spawn lists handed to the manager, which switches on the one being played.
/// </summary>
public static class MissionScene
{
    /// <summary>The pieces of the mission content that the rest of the scene is wired to.</summary>
    public sealed record Content(EnemyManager Manager, playercontroller Player, SceneObject LossCamera);

    /// <summary>Creates the enemy manager and the player. Call first in the scene build.</summary>
    public static (EnemyManager Manager, playercontroller Player) Begin(Scene scene)
    {
        var manager = scene.CreateObject("EnemyManager").AddComponent<EnemyManager>();
        scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
        var player = PlayerTemplate.Create(scene, Vector3.Zero, Quaternion.Identity);
        manager.Player = player.SceneObject;
        manager.Enemy = EnemySoldier.Template;
        manager.playertrain = TrainTemplates.PlayerTrain;
        manager.enemytrain = TrainTemplates.EnemyTrain;
        return (manager, player);
    }

    /// <summary>
    /// How hard the soldiers' hitting fire bites in each mission whose tuning row leaves it to the scene (hit points
    /// per frame; the player regains 100 a second): it climbs with the missions, so the later fights leave the
    /// player lower. Missions 14 and 15 have theirs from the tuning table.
    /// </summary>
    static readonly Dictionary<int, float> SoldierFireByMission = new()
    {
        [1] = 1.7f, [2] = 1.8f, [3] = 2.3f, [4] = 2.5f, [5] = 2.6f, [6] = 2.8f, [7] = 3f, [8] = 3.2f, [9] = 2.2f,
        [10] = 3.4f, [11] = 3.5f, [12] = 3.7f, [13] = 4f,
    };

    /// <summary>Builds the fifteen groups and the loss camera, and gives the manager its scene data.</summary>
    public static Content Build(EnemyManager manager, MissionContext context, SceneObject miniMap)
    {
        var scene = context.Scene;
        NpcGunfire.Create(scene);
        manager.MiniMap = miniMap;
        foreach (var mission in MissionTable.All)
        {
            int i = mission.Number - 1;
            var group = scene.CreateObject($"Level{mission.Number}_{mission.Name}");
            var site = new Site(scene, group);
            using (scene.BeginBuild())
            {
                manager.PlayerPostion[i] = mission.Build(site, context);
            }
            if (SoldierFireByMission.TryGetValue(mission.Number, out float damage)) group.AddComponent<SoldierFire>().Player_Healthnum = damage;
            manager.Levels[i] = group;
            manager.Map_Levels[i] = site.Map.Draw($"minimap {mission.Number} {mission.Name}");
            manager.SetSpawnPoints(mission.Number, [.. site.Spawns]);
            if (mission is IManagerWiring wiring) wiring.Wire(manager);
            group.SetActive(false);
        }
        manager.CutScene = context.CutScene ?? scene.CreateObject("NoCutScene");
        manager.button = context.CutSceneButton ?? scene.CreateObject("NoCutSceneButton");
        if (context.CutScene is null) { manager.CutScene.SetActive(false); manager.button.SetActive(false); }

        var lossCamera = scene.CreateObject("Cam2");
        var lossView = lossCamera.AddComponent<Camera>();
        lossView.FieldOfView = 55f;
        lossView.Depth = 10f; // over the player's view while it is on
        lossView.CullingMask = SetPieces.WorldLayers;
        lossCamera.AddComponent<LossView>();
        lossCamera.Transform.Rotation = MathEx.Euler(40f, 0f, 0f);
        lossCamera.SetActive(false);
        return new Content(manager, context.Player, lossCamera);
    }
}
