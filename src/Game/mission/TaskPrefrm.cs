using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// The task zone of missions 3 and 4: when the player enters it the task is done (<see cref="taskdon"/>, which the
/// gameplay manager needs for the win), a dummy figure of the chosen character is placed at the spawn point the
/// mission's profile names, the player stops, the task camera takes over and the zone removes itself. <see cref="taskdon"/> stays
/// readable through <see cref="instance"/> after the zone is gone.
/// </summary>
public sealed class TaskPrefrm : Behaviour
{
    /// <summary>The task camera, switched on when the task is done (set by the scene).</summary>
    public SceneObject Cam2 = null!;

    /// <summary>The dummy figure per character: entry 0 the boy, entry 1 the girl; each tagged "dumy".</summary>
    public Template[] DumyPlayer = [];

    /// <summary>Entry 0: where the figure is placed in mission 3; entry 1: in mission 4.</summary>
    public Transform[] spawnPoints_dumy = [];

    /// <summary>True once the player has entered the zone.</summary>
    public bool taskdon;

    /// <summary>
    /// The static instance, published when the object starts: none before that, and after its scene has gone the
    /// last one stays (compare its scene).
    /// </summary>
    public static TaskPrefrm? instance;

    protected override void OnStart()
    {
        instance = this;
        taskdon = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        var profile = MissionTable.Current(Progress);
        if (profile.Win == WinCondition.TaskZoneReached) PlaceDummy(profile.TaskDummySpawn);
        taskdon = true;
        playercontroller.instance!.Move_hor(0f);
        playercontroller.instance.Move_ver(0f);
        Cam2.SetActive(true);
        SceneObject.Remove();
    }

    void PlaceDummy(int spawnIndex)
    {
        var spawn = spawnPoints_dumy[spawnIndex];
        DumyPlayer[MissionProgress.CharacterIndex(Progress)].Create(Scene, spawn.Position, spawn.Rotation);
    }
}
