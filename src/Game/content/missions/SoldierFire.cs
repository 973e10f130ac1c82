using Irontrack.Engine.Core;

/// <summary>
/// Scene data on a mission's group: how hard its soldiers' hitting fire bites (hit points per frame of hitting
/// fire), where the per-mission tuning table leaves that to the scene. When the group starts (its soldiers are made
/// by then) every soldier of the mission gets it, unless the table sets the damage itself, for all of them or for one.
/// </summary>
public sealed class SoldierFire : Behaviour
{
    /// <summary>Damage per frame of hitting fire for this mission's soldiers.</summary>
    public float Player_Healthnum = 1f;

    protected override void OnStart()
    {
        if (Scene.FindComponent<EnemyManager>() is not { } manager) return;
        var setup = MissionTable.Current(Progress).Soldiers;
        if (setup.Every.PlayerHealthnum is not null) return;
        for (int i = 0; i < manager.Soldiers.Count; i++)
        {
            if (Array.Exists(setup.Particular, p => p.Soldier == i && p.Setup.PlayerHealthnum is not null)) continue;
            manager.Soldiers[i].Player_Healthnum = Player_Healthnum;
        }
    }
}
