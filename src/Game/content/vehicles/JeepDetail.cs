using System.Numerics;
using Irontrack.Engine.Mathematics;

/// <summary>
/// The jeep's drawn detail, laid into <see cref="PartKit"/>s in the jeep's own space (its nose toward +Z, the
/// ground at y = 0) and the mounted gun's: seats with backs and a rear bench, a steering wheel and dash, a frame
/// round the folded windscreen, lamp housings, tail lamps, a slotted grille, bumpers, the spare wheel's hub and a
/// jerrycan; the gun's cradle, grips, ammunition box, sights and muzzle. Nothing here is solid, and nothing rises
/// into a standing or riding player's line of sight.
/// </summary>
public static class JeepDetail
{
    /// <summary>Where the folded windscreen lies, its size and its fold (degrees about X).</summary>
    public static readonly Vector3 WindscreenCentre = new(0f, 1.21f, 1.25f), WindscreenSize = new(1.55f, 0.55f, 0.05f);
    public const float WindscreenFold = 82f;

    public static void Body(PartKit kit)
    {
        // Seats: the driver's and the passenger's with backs, on frames, and a bench along each side at the back.
        foreach (float x in (ReadOnlySpan<float>)[-0.4f, 0.4f])
        {
            if (x > 0f) kit.Box(Palette.Sandbag, new Vector3(x, 1.25f, 0.2f), new Vector3(0.55f, 0.2f, 0.5f));
            // Low backs: a standing player's eye line passes over them.
            kit.Box(Palette.Sandbag, new Vector3(x, 1.47f, -0.06f), new Vector3(0.5f, 0.24f, 0.1f), new Vector3(-10f, 0f, 0f));
            kit.Box(Palette.Iron, new Vector3(x, 1.13f, 0.2f), new Vector3(0.45f, 0.05f, 0.4f));
        }
        foreach (float x in (ReadOnlySpan<float>)[-0.66f, 0.66f])
        {
            kit.Box(Palette.Sandbag, new Vector3(x, 1.2f, -1.15f), new Vector3(0.3f, 0.1f, 0.8f));
            kit.Box(Palette.Sandbag, new Vector3(x * 1.15f, 1.38f, -1.15f), new Vector3(0.06f, 0.3f, 0.8f));
        }
        // The steering wheel on its column, and the dash across the front of the tub.
        var wheelTilt = new Vector3(-60f, 0f, 0f);
        kit.Box(Palette.DarkOlive, new Vector3(0f, 1.22f, 0.92f), new Vector3(1.6f, 0.16f, 0.14f));
        kit.Bar(Palette.Iron, new Vector3(-0.4f, 1.05f, 0.95f), new Vector3(-0.4f, 1.42f, 0.62f), 0.025f);
        Ring(kit, Palette.Iron, new Vector3(-0.4f, 1.44f, 0.6f), 0.19f, wheelTilt);
        foreach (float x in (ReadOnlySpan<float>)[-0.15f, 0.15f])
            kit.Cylinder(Palette.Iron, new Vector3(x, 1.26f, 0.84f), new Vector3(x, 1.26f, 0.85f), 0.05f, 8);

        // The windscreen's frame round the folded glass, with two hinges at the dash.
        var fold = MathEx.Euler(WindscreenFold, 0f, 0f);
        Vector3 OnScreen(Vector3 local) => WindscreenCentre + Vector3.Transform(local, fold);
        var h = WindscreenSize * 0.5f;
        const float bar = 0.05f;
        var turn = new Vector3(WindscreenFold, 0f, 0f);
        kit.Box(Palette.DarkOlive, OnScreen(new Vector3(0f, h.Y + bar * 0.5f, 0f)), new Vector3(WindscreenSize.X + 2f * bar, bar, 0.07f), turn);
        kit.Box(Palette.DarkOlive, OnScreen(new Vector3(0f, -h.Y - bar * 0.5f, 0f)), new Vector3(WindscreenSize.X + 2f * bar, bar, 0.07f), turn);
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            kit.Box(Palette.DarkOlive, OnScreen(new Vector3(x * (h.X + bar * 0.5f), 0f, 0f)), new Vector3(bar, WindscreenSize.Y, 0.07f), turn);
        kit.Box(Palette.DarkOlive, OnScreen(Vector3.Zero), new Vector3(0.04f, WindscreenSize.Y, 0.06f), turn);

        // Lamps: housings round the headlamps, side lamps on the wings, tail lamps at the back corners.
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            kit.Cylinder(Palette.Iron, new Vector3(x, 0.95f, 2.0f), new Vector3(x, 0.95f, 2.07f), 0.135f, 10);
            kit.Box(Palette.Cream, new Vector3(x * 1.7f, 1.02f, 1.75f), new Vector3(0.08f, 0.06f, 0.1f));
            kit.Box(Palette.TailLamp, new Vector3(x * 1.45f, 0.98f, -1.61f), new Vector3(0.12f, 0.09f, 0.03f));
        }
        // The grille's slots, the bumpers, the towing hook.
        for (int i = -4; i <= 4; i++)
            kit.Box(Palette.Iron, new Vector3(i * 0.09f, 0.8f, 2.055f), new Vector3(0.035f, 0.34f, 0.02f));
        kit.Box(Palette.Iron, new Vector3(0f, 0.58f, 2.12f), new Vector3(1.9f, 0.12f, 0.12f));
        foreach (float x in (ReadOnlySpan<float>)[-0.7f, 0.7f])
            kit.Box(Palette.Iron, new Vector3(x, 0.6f, -1.68f), new Vector3(0.3f, 0.1f, 0.14f));
        kit.Box(Palette.Iron, new Vector3(0f, 0.55f, -1.7f), new Vector3(0.08f, 0.1f, 0.2f));
        // The spare wheel's hub and bracket, and a jerrycan beside it.
        kit.Cylinder(Palette.Steel, new Vector3(0f, 0.95f, -1.82f), new Vector3(0f, 0.95f, -1.86f), 0.17f, 10);
        kit.Box(Palette.Iron, new Vector3(0f, 0.95f, -1.64f), new Vector3(0.5f, 0.08f, 0.06f));
        kit.Box(Palette.DarkOlive, new Vector3(0.62f, 0.9f, -1.76f), new Vector3(0.34f, 0.44f, 0.15f));
        kit.Box(Palette.Iron, new Vector3(0.62f, 1.14f, -1.76f), new Vector3(0.12f, 0.04f, 0.06f));
        // Hood clamps and a strip along the tub's top edge.
        foreach (float x in (ReadOnlySpan<float>)[-0.76f, 0.76f])
        {
            kit.Box(Palette.Iron, new Vector3(x, 1.05f, 1.7f), new Vector3(0.03f, 0.14f, 0.06f));
            kit.Box(Palette.DarkOlive, new Vector3(x * 1.12f, 1.16f, -0.3f), new Vector3(0.05f, 0.04f, 2.6f));
        }
    }

    /// <summary>The mounted gun's detail, in the gun pivot's space (the receiver 0.85 m up, the barrel toward +Z).</summary>
    public static void Gun(PartKit kit)
    {
        // The cradle's side plates on the pintle, the spade grips and trigger bar at the back.
        foreach (float x in (ReadOnlySpan<float>)[-0.13f, 0.13f])
        {
            kit.Box(Palette.Steel, new Vector3(x, 0.78f, 0.1f), new Vector3(0.03f, 0.16f, 0.22f));
            kit.Bar(Palette.Iron, new Vector3(x * 0.6f, 0.85f, -0.2f), new Vector3(x * 0.6f, 0.85f, -0.36f), 0.02f);
            kit.Box(Palette.Stock, new Vector3(x * 0.6f, 0.85f, -0.4f), new Vector3(0.05f, 0.12f, 0.05f));
        }
        kit.Bar(Palette.Iron, new Vector3(-0.08f, 0.85f, -0.36f), new Vector3(0.08f, 0.85f, -0.36f), 0.015f);
        // The ammunition box on the left, its belt up into the feed, and the cocking handle on the right.
        kit.Box(Palette.DarkOlive, new Vector3(-0.22f, 0.83f, 0.12f), new Vector3(0.14f, 0.2f, 0.3f));
        kit.Box(Palette.Iron, new Vector3(-0.22f, 0.94f, 0.12f), new Vector3(0.15f, 0.02f, 0.31f));
        kit.Box(Palette.Brass, new Vector3(-0.13f, 0.92f, 0.12f), new Vector3(0.06f, 0.03f, 0.12f), new Vector3(0f, 0f, 25f));
        kit.Box(Palette.Iron, new Vector3(0.14f, 0.86f, 0.0f), new Vector3(0.07f, 0.03f, 0.03f));
        // The barrel's jacket with its vent holes, the sights, and the muzzle.
        kit.Cylinder(Palette.Steel, new Vector3(0f, 0.87f, 0.42f), new Vector3(0f, 0.87f, 0.8f), 0.055f, 8);
        for (float z = 0.48f; z < 0.78f; z += 0.08f)
            kit.Box(Palette.Iron, new Vector3(0f, 0.925f, z), new Vector3(0.035f, 0.01f, 0.035f));
        kit.Cylinder(Palette.Iron, new Vector3(0f, 0.87f, 1.08f), new Vector3(0f, 0.87f, 1.16f), 0.045f, 8);
        kit.Box(Palette.Iron, new Vector3(0f, 0.99f, -0.1f), new Vector3(0.06f, 0.05f, 0.03f));
        kit.Box(Palette.Iron, new Vector3(0f, 0.95f, 1.02f), new Vector3(0.015f, 0.07f, 0.015f));
    }

    /// <summary>A ring of eight bars round <paramref name="centre"/>, lying in the plane its turn gives the XY plane.</summary>
    static void Ring(PartKit kit, Irontrack.Engine.Rendering.Color colour, Vector3 centre, float radius, Vector3 euler)
    {
        var turn = MathEx.Euler(euler);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f, b = (i + 1) * MathF.PI / 4f;
            var from = centre + Vector3.Transform(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius, turn);
            var to = centre + Vector3.Transform(new Vector3(MathF.Cos(b), MathF.Sin(b), 0f) * radius, turn);
            kit.Bar(colour, from, to, 0.02f, 4);
        }
        kit.Bar(colour, centre + Vector3.Transform(new Vector3(-radius, 0f, 0f), turn), centre + Vector3.Transform(new Vector3(radius, 0f, 0f), turn), 0.015f, 4);
    }
}
