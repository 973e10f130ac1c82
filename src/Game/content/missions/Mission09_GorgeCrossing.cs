using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// Mission 9: a border crossing at the lip of a gorge. The post stands on the far side of the gorge; the only way
/// over is the rail bridge. The gorge itself is the deadly zone, and its warning shows while all seventeen guards
/// stand. Two pairs patrol the customs yard; soldiers 13 to 16 hold the bridge in the open, without cover.
/// </summary>
public sealed class Mission09_GorgeCrossing : IMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 9,
        Name = "GorgeCrossing",
        Objective = "CROSS THE BRIDGE, TAKE THE BORDER POST",
        LevelMinutes = 7,
        Light = TimeOfDay.LateAfternoon,
        Soldiers = new(Every: SoldierSetup.Ranges(15f, 10f), Patrollers: 4,
            CoverOff: [(0, 3), (13, 16)], Particular: []),
        ObjectivePicture = ObjectiveSketches.PatrolsAndHelicopter,
    };

    /// <summary>The gorge runs east–west between these z values; the bridge spans it at x = 0.</summary>
    public const float GorgeNear = 6f, GorgeFar = 16f, BridgeHalfWidth = 2.2f;

    /// <summary>Height of the bridge deck's top above the ground.</summary>
    public const float BridgeDeckTop = 0.14f;

    /// <summary>The warning shown over the display while the deadly zone is armed.</summary>
    public const string Warning = "DON'T FALL: THE GORGE IS DEADLY. CROSS BY THE BRIDGE";

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Root.AddComponent<ViewDistance>();
        var ground = site.Ground(new Vector2(0f, 22f), 55f, Palette.RedEarth);
        float middle = (GorgeNear + GorgeFar) / 2f, width = GorgeFar - GorgeNear;
        // The gorge: rock walls falling to a narrow floor, with rock lips, bridged by the line.
        Gorge.Cut(site, ground, GorgeNear, GorgeFar, seed: Profile.Number);
        foreach (float z in (ReadOnlySpan<float>)[GorgeNear - 0.5f, GorgeFar + 0.5f])
            for (int i = -14; i <= 14; i++)
                if (Math.Abs(i) > 0)
                    site.Look(site.Root.Transform, "Lip", new Vector3(i * 5f + (i % 2) * 1.3f, 0.25f, z), new Vector3(4.6f, 0.5f + (i & 3) * 0.15f, 1.2f), Palette.DarkRock);
        site.Map.Footprint(new Vector3(0, 0, middle), new Vector3(120f, 0.1f, width), 0f, new Color(0.13f, 0.09f, 0.07f));
        Railway.Track(site, "Line", new Vector3(0, 0, -120f), new Vector3(0, 0, 160f));
        // The deck's top lies just over the rift's dark strip and the ballast and under the sleepers' tops, so the
        // line's sleepers and rails run on across it.
        var bridge = site.Solid("Bridge", new Vector3(0f, BridgeDeckTop - 0.25f, middle), new Vector3(BridgeHalfWidth * 2f, 0.5f, width + 2f), Palette.Steel, Tags.Metal);
        foreach (float x in (ReadOnlySpan<float>)[-BridgeHalfWidth, BridgeHalfWidth])
        {
            site.Look(bridge.Transform, "Truss", new Vector3(x, 0.25f + 0.9f, 0), new Vector3(0.2f, 1.8f, width + 2f), Palette.Rust);
            // Trestle legs down to the gorge's floor, braced across (drawn only).
            foreach (float z in (ReadOnlySpan<float>)[-width / 2f + 3.4f, width / 2f - 3.4f])
                site.Look(bridge.Transform, "Leg", new Vector3(x * 0.8f, -Gorge.Depth / 2f, z), new Vector3(0.35f, Gorge.Depth, 0.35f), Palette.Rust.Scaled(0.85f));
        }
        for (float y = -3f; y > -Gorge.Depth; y -= 4f)
            foreach (float x in (ReadOnlySpan<float>)[-BridgeHalfWidth * 0.8f, BridgeHalfWidth * 0.8f])
                site.Look(bridge.Transform, "Brace", new Vector3(x, y, 0f), new Vector3(0.2f, 0.2f, width - 6.8f), Palette.Rust.Scaled(0.8f));

        // The deadly zone: the rift on both sides of the bridge. Its warning sits under the ammunition box and the
        // clocks, clear of both, with a dark edge so the red reads over sky and sand.
        var warning = SceneKit.Label(context.Overlay.Canvas, "GorgeWarning", Warning, Irontrack.Engine.UI.Anchor.Top, new Vector2(0, 236),
            new Vector2(900, 40), TypeScale.Label, Palette.Enemy, bold: true);
        warning.Outline = Palette.Ink;
        // Under the objective dialog (or any panel over the mission) it would run behind the panel: it waits for play.
        warning.SceneObject.AddComponent<HiddenWhile>().When = MissionPanels.WantPointer;
        warning.SceneObject.SetActive(false);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Along the whole gorge, as far as the ground runs.
            float half = 224f;
            var rift = site.Zone<Train_Jump>("DeadlyGorge", new Vector3(side * (BridgeHalfWidth + 0.4f + half), 1f, middle), new Vector3(half * 2f, 3f, width - 0.6f));
            rift.warnText = warning.SceneObject;
        }

        // The post beyond the gorge: customs house, barrier boom, watch hut, sandbag lines.
        Props.Building(site, "CustomsHouse", new Vector3(-12f, 0, 34f), new Vector3(9f, 4f, 7f), 0f, Palette.Plaster, Palette.Roof);
        Props.Building(site, "WatchHut", new Vector3(13f, 0, 40f), new Vector3(4f, 3f, 4f), -20f, Palette.Wood, Palette.TinRoof);
        var boom = site.Solid("Boom", new Vector3(6f, 1.1f, 26f), new Vector3(8f, 0.18f, 0.18f), Palette.Paper, Tags.Metal);
        site.Look(boom.Transform, "Stripe", Vector3.Zero, new Vector3(2f, 0.2f, 0.2f), Palette.Enemy);
        Props.Container(site, new Vector3(12f, 0, 28f), 90f, Palette.Container2);
        Props.Fence(site, new Vector3(-30f, 0, 22f), new Vector3(-4f, 0, 22f));
        Props.Fence(site, new Vector3(4f, 0, 22f), new Vector3(30f, 0, 22f));
        site.Barrel(new Vector3(-5f, 0, 30f));
        site.Barrel(new Vector3(8f, 0, 36f));
        site.BreakableCrate(new Vector3(-7f, 0, 44f));
        site.Ammo(new Vector3(-2f, 0, -4f), 0, 120);
        site.Grenades(new Vector3(2f, 0, -4f), 3);
        site.Ammo(new Vector3(-3f, 0, 28f), 0, 90);
        site.Emplacement(new Vector3(0f, 0, 52f), 180f);
        Props.Rock(site, new Vector3(-6f, 0, -2f), new Vector3(3f, 1.4f, 2f));
        Props.Rock(site, new Vector3(6f, 0, 0f), new Vector3(2.5f, 1.3f, 2f), 25f);

        // Soldiers 0–3: two patrolling pairs in the customs yard.
        MissionKit.PatrolPair(site, "RouteYardWest", new Vector3(-8f, 0, 28f), new Vector3(-4f, 0, 40f), new Vector3(-6f, 0, 24f),
            new Vector3(-5f, 0, 34f), new Vector3(-3f, 0, 27f), new Vector3(-4f, 0, 44f), new Vector3(-6f, 0, 40f));
        MissionKit.PatrolPair(site, "RouteYardEast", new Vector3(5f, 0, 32f), new Vector3(10f, 0, 44f), new Vector3(7f, 0, 26f),
            new Vector3(6f, 0, 38f), new Vector3(4f, 0, 30f), new Vector3(8f, 0, 46f), new Vector3(3f, 0, 42f));
        // Soldiers 4–12 behind sandbag walls they fire over, along the far lip and around the post.
        (Vector3 At, float Yaw)[] dug =
        [
            (new(-10f, 0, 24f), 180f), (new(-18f, 0, 25f), 170f), (new(10f, 0, 24f), 180f), (new(18f, 0, 25f), 190f),
            (new(-14f, 0, 40f), 170f), (new(16f, 0, 46f), 200f), (new(-2f, 0, 50f), 180f), (new(4f, 0, 54f), 180f), (new(-20f, 0, 36f), 150f),
        ];
        foreach (var (at, yaw) in dug)
        {
            site.Spawn(at, yaw);
            Props.Sandbags(site, at + new Vector3(0, 0, -1.3f), 0f, 2.4f, Props.PostWallHeight);
        }
        // Soldiers 13–16 on the bridge approach, in the open.
        site.Spawn(new Vector3(-1.2f, 0.5f, GorgeFar - 1f), 180f);
        site.Spawn(new Vector3(1.2f, 0.5f, GorgeFar - 3f), 180f);
        site.Spawn(new Vector3(-2.5f, 0, GorgeFar + 3f), 170f);
        site.Spawn(new Vector3(2.5f, 0, GorgeFar + 4f), 190f);
        return site.Start(new Vector3(0f, 0f, -10f), 0f);
    }
}
