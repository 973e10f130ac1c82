using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Mission 2: a halt on a dry hillside with two huts and a raised lookout. Two pairs of soldiers patrol the
/// halt; the lookout's guard (soldier 4) only notices the player within 15 m. Ammunition waits by the first hut.
/// </summary>
public sealed class Mission02_HillHalt : IMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 2,
        Name = "HillHalt",
        Objective = "SILENCE THE PATROLS",
        LevelMinutes = 4,
        Light = TimeOfDay.Morning,
        Soldiers = new(Every: SoldierSetup.None, Patrollers: 4,
            CoverOff: LevelSetup.All, Particular: [(4, new SoldierSetup(LookAtDistance: 15f))]),
        ObjectivePicture = ObjectiveSketches.Patrols,
    };

    /// <summary>The name on the station's board.</summary>
    public const string StationName = "HILL HALT";

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Ground(new Vector2(0f, 5f), 55f, Palette.DryGrass);
        Railway.Track(site, "Track", new Vector3(-120f, 0, -6f), new Vector3(120f, 0, -6f));
        Props.Building(site, "HutWest", new Vector3(-14f, 0, 12f), new Vector3(6f, 3f, 5f), 0f, Palette.Plaster, Palette.Roof);
        // The halt's name board before the west hut, facing the line.
        StationSign.Board(site, StationName, new Vector3(-15.5f, 0, 8.7f));
        Props.Building(site, "HutEast", new Vector3(12f, 0, 22f), new Vector3(7f, 3.2f, 5f), 15f, Palette.Plaster, Palette.TinRoof);
        Props.Rock(site, new Vector3(-4f, 0, 6f), new Vector3(3f, 1.4f, 2f), 20f);
        Props.Rock(site, new Vector3(6f, 0, 4f), new Vector3(2.5f, 1.2f, 2f), -10f);
        Props.Barrier(site, new Vector3(0f, 0, 14f), 5f);
        Props.Sandbags(site, new Vector3(-8f, 0, 24f), 0f);
        Props.Tree(site, new Vector3(-22f, 0, 0f));
        Props.Tree(site, new Vector3(20f, 0, 6f), 5f);
        Props.Fence(site, new Vector3(-25f, 0, 32f), new Vector3(25f, 0, 32f));
        site.Ammo(new Vector3(-10f, 0, 8f), 0, 60);
        site.Grenades(new Vector3(-9f, 0, 8.5f), 2);

        // The lookout: a platform on posts with a ladder up.
        var deck = site.Solid("Lookout", new Vector3(2f, 3f, 28f), new Vector3(4f, 0.3f, 4f), Palette.Wood, Tags.Wood);
        for (int i = 0; i < 4; i++)
            site.Solid("Post", new Vector3(i % 2 == 0 ? 0.3f : 3.7f, 1.5f, i < 2 ? 26.3f : 29.7f), new Vector3(0.25f, 3f, 0.25f), Palette.Wood, Tags.Wood, onMap: false);
        site.Look(deck.Transform, "Rail", new Vector3(0, 0.6f, 1.9f), new Vector3(4f, 0.8f, 0.1f), Palette.Wood);
        site.Ladder(new Vector3(2f, 0, 25.8f), 0f, 3.4f);

        // Soldiers 0 to 3 patrol in pairs; soldier 4 guards the lookout.
        MissionKit.PatrolPair(site, "RouteWest", new Vector3(-10f, 0, 16f), new Vector3(-6f, 0, 18f), new Vector3(-8f, 0, 10f),
            new Vector3(-9f, 0, 18f), new Vector3(-4f, 0, 10f), new Vector3(-9f, 0, 5f), new Vector3(-7f, 0, 22f));
        MissionKit.PatrolPair(site, "RouteEast", new Vector3(8f, 0, 14f), new Vector3(14f, 0, 16f), new Vector3(11f, 0, 8f),
            new Vector3(16f, 0, 12f), new Vector3(8f, 0, 8f), new Vector3(6f, 0, 18f), new Vector3(18f, 0, 18f));
        site.Spawn(new Vector3(2f, 3.15f, 28f), 180f);
        return site.Start(new Vector3(0f, 0f, -16f), 0f);
    }
}
