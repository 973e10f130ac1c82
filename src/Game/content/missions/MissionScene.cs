using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

/// <summary>
/// Builds the mission content of the "GamePlay" scene: the enemy manager (created first, so that its start comes
/// before every other behaviour's), the player, the soldiers' shared gunfire object, the loss camera, and all
/// scene groups of every mission in <see cref="MissionTable"/>, switched off, with their start markers, minimap pictures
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
        var player = PlayerTemplate.Create(scene, Vector3.Zero, Quaternion.Identity);
        manager.Player = player.SceneObject;
        manager.Enemy = EnemySoldier.Template;
        manager.playertrain = TrainTemplates.PlayerTrain;
        manager.enemytrain = TrainTemplates.EnemyTrain;
        return (manager, player);
    }

    /// <summary>Builds every mission's group and the loss camera, and gives the manager its scene data.</summary>
    public static Content Build(EnemyManager manager, MissionContext context, SceneObject miniMap)
    {
        var scene = context.Scene;
        NpcGunfire.Create(scene);
        manager.MiniMap = miniMap;
        foreach (var mission in MissionTable.All)
        {
            int i = mission.Number - 1;
            var group = scene.CreateObject($"Level{mission.Number}_{mission.Name}");
            // The group's own light: only the mission being played is switched on, so its environment is the live one.
            Daylight.Apply(group.AddComponent<SceneEnvironment>(), mission.Profile.Light, mission.Number);
            var site = new Site(scene, group);
            using (scene.BeginBuild())
            {
                manager.PlayerPostion[i] = mission.Build(site, context);
                Scenery.Dress(site, mission.Number);
            }
            manager.Levels[i] = group;
            manager.Map_Levels[i] = site.Map.Draw($"minimap {mission.Number} {mission.Name}");
            manager.Map_Marks[i] = site.Map;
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
