using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Mission 6: a freight yard of parallel sidings, rust wagons and stacked containers. Two pairs patrol the aisles
/// between the stacks, a gun emplacement covers the far end, barrels stand where they can be shot, and a ladder
/// leads onto a container stack that overlooks the yard.
/// </summary>
public sealed class Mission06_FreightYard : IMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 6,
        Name = "FreightYard",
        Objective = "CLEAR THE FREIGHT YARD",
        LevelMinutes = 5,
        Light = TimeOfDay.Noon,
        Soldiers = new(Every: SoldierSetup.Ranges(15f, 10f), Patrollers: 4, CoverOff: [(0, 3)], Particular: []),
        ObjectivePicture = ObjectiveSketches.Patrols,
    };

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Ground(new Vector2(0f, 12f), 50f, Palette.Ballast.Scaled(1.15f), Tags.Concrete);
        foreach (float x in (ReadOnlySpan<float>)[-16f, 16f])
        {
            var track = Railway.Track(site, $"Siding{x}", new Vector3(x, 0, -80f), new Vector3(x, 0, 90f));
            // Flat wagons with low loads (sleepers west, pipes east): these stand in the fight, and only a wagon's deck is
            // solid, so a box van or a tank here would look like cover that every shot passes through.
            Railway.Train(site, "Wagon", track, 90f + x, 0f, TrainConfig.StandingFreight(Palette.Rust, CarKind.FlatWagon, x < 0f ? WagonLoad.Sleepers : WagonLoad.Pipes), Tags.Untagged);
        }
        Props.Container(site, new Vector3(-7f, 0, 8f), 0f, Palette.Container1, stacked: true);
        Props.Container(site, new Vector3(7f, 0, 14f), 0f, Palette.Container2);
        Props.Container(site, new Vector3(-4f, 0, 26f), 90f, Palette.Rust, stacked: true);
        Props.Container(site, new Vector3(8f, 0, 30f), 5f, Palette.Teal);
        Props.Container(site, new Vector3(0f, 0, 40f), 90f, Palette.Container1);
        site.Ladder(new Vector3(-7f, 0, 4.55f), 180f, 5.4f);
        Props.Barrier(site, new Vector3(0f, 0, 2f), 0f);
        Props.Barrier(site, new Vector3(3f, 0, 20f), 90f);
        site.Barrel(new Vector3(-2f, 0, 16f));
        site.Barrel(new Vector3(4f, 0, 34f));
        site.Barrel(new Vector3(-9f, 0, 33f));
        site.BreakableCrate(new Vector3(10f, 0, 6f));
        site.Ammo(new Vector3(-1f, 0, -6f), 0, 90);
        site.Gun(new Vector3(1f, 0, -6f), 2, 60);
        site.Emplacement(new Vector3(-6f, 0, 44f), 170f);

        MissionKit.PatrolPair(site, "RouteAisle", new Vector3(0f, 0, 12f), new Vector3(2f, 0, 18f), new Vector3(-5.5f, 0, 16f),
            new Vector3(1f, 0, 22f), new Vector3(0f, 0, 6f), new Vector3(3f, 0, 14f));
        MissionKit.PatrolPair(site, "RouteEnd", new Vector3(4f, 0, 36f), new Vector3(-6f, 0, 34f), new Vector3(0f, 0, 30f),
            new Vector3(10f, 0, 36f), new Vector3(-10f, 0, 36f), new Vector3(0f, 0, 34f));
        return site.Start(new Vector3(0f, 0f, -12f), 0f);
    }
}
