using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// The train templates the enemy manager copies in the train missions: each copy brings its own straight
/// track and a standing train on it (tagged "playertrain" or "enemytrain"), at the template's own place; a
/// mission that lays out its own copy (<see cref="ITrainMission"/>) builds it instead.
/// </summary>
public static class TrainTemplates
{
    public static readonly Template PlayerTrain = new("playertrain", scene => Build(scene, "PlayerTrainCopy", Tags.PlayerTrain, 6f, Palette.Teal));
    public static readonly Template EnemyTrain = new("enemytrain", scene => Build(scene, "EnemyTrainCopy", Tags.EnemyTrain, -6f, Palette.Rust));

    static SceneObject Build(Scene scene, string name, string tag, float x, Irontrack.Engine.Rendering.Color body)
    {
        var holder = scene.CreateObject(name);
        var site = new Site(scene, holder);
        if (MissionTable.Get(MissionProgress.CurrentMission(scene.Runtime.Progress)) is ITrainMission own)
        {
            own.BuildTrainCopy(site, tag);
            return holder;
        }
        var track = Railway.Track(site, "Track", new Vector3(x, 0, -100f), new Vector3(x, 0, 300f));
        Railway.Train(site, "Train", track, 100f, 0f, body, tag);
        return holder;
    }
}
