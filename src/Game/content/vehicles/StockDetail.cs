using System.Numerics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The drawn detail of the locomotives and of every car's ends and running gear, laid into a car's
/// <see cref="PartKit"/> in the car's own space (its front toward +Z, the rails' path at y = 0): the shunter's cab
/// windows, hood louvres, walkway handrails, exhaust and lamp housings; the road locomotive's louvres and steps; the
/// chassis' axle boxes; and at each end of the train a buffer beam with buffers, a coupling hook and steps. The
/// wagons' own designs are in <see cref="WagonDetail"/>. Nothing here is solid.
/// </summary>
public static class StockDetail
{
    /// <summary>How far a buffer head stands out past the car's end (inside the room left at a buffer stop).</summary>
    public const float BufferReach = 0.28f;

    /// <summary>Height of a buffer's middle over the track path.</summary>
    const float BufferHeight = 0.95f;

    /// <summary>The missions' shunter, its hood and cab as <see cref="TrainBuilder"/> lays them for <paramref name="length"/>.</summary>
    public static void Shunter(PartKit kit, TrainConfig config, float length)
    {
        var (look, deck, open) = (config.Look, config.DeckHeight, config.OpenCab);
        float front = length * 0.5f, hoodZ = front - 2.5f, cabZ = front - 5.4f;
        float hoodTop = deck + (open ? 1f : 1.8f), hoodHalf = 1.1f, hoodFront = hoodZ + 2.25f, hoodBack = hoodZ - 2.25f;
        var trim = Palette.Cream;

        // Louvres: three panels of slanted slats down each side of the hood, a fan grille and an exhaust stack on top.
        float panelHeight = open ? 0.45f : 0.8f, panelY = (deck + hoodTop) * 0.5f + (open ? 0.1f : 0.15f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (int p = 0; p < 3; p++)
            {
                float z = hoodBack + 0.9f + p * 1.2f;
                var centre = new Vector3(side * (hoodHalf + 0.015f), panelY, z);
                Outline(kit, Palette.Iron, centre, new Vector2(0.9f, panelHeight), side, 0.04f);
                for (float y = -panelHeight * 0.5f + 0.07f; y < panelHeight * 0.5f - 0.04f; y += 0.09f)
                    kit.Box(Palette.Steel, centre + new Vector3(side * 0.02f, y, 0f), new Vector3(0.03f, 0.035f, 0.86f), new Vector3(0f, 0f, side * 35f));
            }
        kit.Cylinder(Palette.Iron, new Vector3(0f, hoodTop, hoodBack + 1.2f), new Vector3(0f, hoodTop + 0.04f, hoodBack + 1.2f), 0.55f, 12);
        for (int i = -2; i <= 2; i++)
            kit.Box(Palette.Steel, new Vector3(0f, hoodTop + 0.05f, hoodBack + 1.2f + i * 0.2f), new Vector3(1.0f - MathF.Abs(i) * 0.2f, 0.02f, 0.04f));
        kit.Cylinder(Palette.Iron, new Vector3(0f, hoodTop, hoodFront - 1.3f), new Vector3(0f, hoodTop + (open ? 0.3f : 0.45f), hoodFront - 1.3f), 0.14f, 8);
        kit.Cylinder(Palette.Iron, new Vector3(0f, hoodTop + (open ? 0.3f : 0.45f), hoodFront - 1.3f), new Vector3(0f, hoodTop + (open ? 0.33f : 0.48f), hoodFront - 1.3f), 0.17f, 8);
        // The hood's front: a radiator grille and the headlamp's housing round the lamp.
        float lampY = deck + (open ? 0.8f : 1.4f);
        if (!open)
        {
            // Between the stripe and the lamp.
            kit.Box(Palette.Iron, new Vector3(0f, deck + 0.88f, hoodFront + 0.01f), new Vector3(1.3f, 0.4f, 0.03f));
            for (int i = -5; i <= 5; i++)
                kit.Box(Palette.Steel, new Vector3(i * 0.11f, deck + 0.88f, hoodFront + 0.025f), new Vector3(0.03f, 0.36f, 0.02f));
        }
        kit.Cylinder(Palette.Iron, new Vector3(0f, lampY, front - 0.3f), new Vector3(0f, lampY, front - 0.17f), 0.26f, 12);
        kit.Box(Palette.Iron, new Vector3(0f, lampY + 0.26f, front - 0.12f), new Vector3(0.5f, 0.04f, 0.16f), new Vector3(-15f, 0f, 0f));
        foreach (float x in (ReadOnlySpan<float>)[-0.75f, 0.75f])
            kit.Box(Palette.TailLamp, new Vector3(x, lampY - 0.2f, hoodFront + 0.03f), new Vector3(0.14f, 0.14f, 0.04f));

        // Walkway handrails down both sides of the hood, on stanchions.
        float railY = deck + 0.95f, railX = 1.17f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Rail(look.Stripe, new Vector3(side * railX, railY, hoodBack + 0.2f), new Vector3(side * railX, railY, front - 0.1f), 0.04f);
            for (float z = hoodBack + 0.2f; z <= front - 0.05f; z += (front - 0.1f - hoodBack - 0.2f) / 3f)
                kit.Rail(look.Stripe, new Vector3(side * railX, deck, z), new Vector3(side * railX, railY, z), 0.035f);
        }

        float cabFront = cabZ + 1f, cabBack = cabZ - 1f, cabHalf = 1.35f;
        if (!open)
        {
            // Windows: two over the hood in the cab's front, two in each side (the rear one over the door), two at the back.
            float top = deck + 2.55f, sill = deck + 1.9f;
            foreach (float x in (ReadOnlySpan<float>)[-0.62f, 0.62f])
            {
                Window(kit, trim, new Vector3(x, (top + sill) * 0.5f, cabFront + 0.01f), new Vector2(0.9f, top - sill), Axis.Front);
                Window(kit, trim, new Vector3(x, (top + sill) * 0.5f, cabBack - 0.01f), new Vector2(0.8f, top - sill - 0.1f), Axis.Back);
            }
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Window(kit, trim, new Vector3(side * (cabHalf + 0.01f), (top + sill) * 0.5f, cabZ + 0.45f), new Vector2(0.7f, top - sill), side < 0 ? Axis.Left : Axis.Right);
                Window(kit, trim, new Vector3(side * (cabHalf + 0.01f), (top + deck + 1.7f) * 0.5f, cabZ - 0.45f), new Vector2(0.55f, top - deck - 1.7f), side < 0 ? Axis.Left : Axis.Right);
                // The door below and round the rear side window, a grab rail beside it.
                Outline(kit, Palette.Iron, new Vector3(side * (cabHalf + 0.02f), deck + 1.35f, cabZ - 0.45f), new Vector2(0.75f, 2.5f), side, 0.05f);
                kit.Rail(look.Stripe, new Vector3(side * (cabHalf + 0.06f), deck + 0.5f, cabZ - 0.9f), new Vector3(side * (cabHalf + 0.06f), deck + 1.9f, cabZ - 0.9f), 0.035f);
            }
            // A rain strip round the roof's edge and a marker lamp over the back windows.
            kit.Box(Palette.Iron, new Vector3(0f, deck + 2.78f, cabZ), new Vector3(2.78f, 0.04f, 2.06f));
            kit.Cylinder(Palette.Iron, new Vector3(0f, deck + 2.68f, cabBack - 0.02f), new Vector3(0f, deck + 2.68f, cabBack - 0.12f), 0.1f, 8);
        }
        else
        {
            // The open cab: a rail round the desk's top at waist height, and grab rails up the pillars.
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                kit.Rail(trim, new Vector3(side * 1.3f, deck + 1.05f, cabBack + 0.05f), new Vector3(side * 1.3f, deck + 1.05f, cabFront - 0.05f), 0.05f);
                foreach (float z in (ReadOnlySpan<float>)[cabZ - 0.95f, cabZ + 0.95f])
                    kit.Rail(look.Stripe, new Vector3(side * 1.4f, deck + 1.1f, z), new Vector3(side * 1.4f, deck + 2.3f, z), 0.035f);
            }
            kit.Box(Palette.Iron, new Vector3(0f, deck + 2.78f, cabZ), new Vector3(2.78f, 0.04f, 2.06f));
        }
        Chassis(kit, config, length, look.Stripe);
    }

    /// <summary>
    /// The Depot's road locomotive (hoods and cab as <see cref="TrainBuilder"/> lays them): louvre panels down the long
    /// hood, red marker lamps beside the headlight, and steps up to the walkway at each corner.
    /// </summary>
    public static void RoadLocomotive(PartKit kit, TrainConfig config)
    {
        float deck = config.DeckHeight;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int p = 0; p < 4; p++)
            {
                var centre = new Vector3(side * 1.015f, deck + 1.82f, -3.55f + p * 1.2f);
                Outline(kit, Palette.Iron, centre, new Vector2(0.95f, 0.6f), side, 0.04f);
                for (float y = -0.24f; y < 0.26f; y += 0.09f)
                    kit.Box(Palette.Steel, centre + new Vector3(side * 0.02f, y, 0f), new Vector3(0.03f, 0.035f, 0.9f), new Vector3(0f, 0f, side * 35f));
            }
            kit.Box(Palette.TailLamp, new Vector3(side * 0.6f, deck + 1.25f, 4.27f), new Vector3(0.16f, 0.16f, 0.05f));
            foreach (float z in (ReadOnlySpan<float>)[3.9f, -3.9f])
            {
                foreach (float dz in (ReadOnlySpan<float>)[-0.18f, 0.18f])
                    kit.Rail(Palette.Iron, new Vector3(side * 1.3f, deck - 0.3f, z + dz), new Vector3(side * 1.3f, deck - 0.85f, z + dz), 0.035f);
                foreach (float y in (ReadOnlySpan<float>)[-0.55f, -0.85f])
                    kit.Box(Palette.Iron, new Vector3(side * 1.3f, deck + y, z), new Vector3(0.25f, 0.04f, 0.42f));
            }
        }
        kit.Cylinder(Palette.Iron, new Vector3(0f, deck + 1.25f, 4.12f), new Vector3(0f, deck + 1.25f, 4.24f), 0.24f, 12);
    }

    /// <summary>
    /// A buffer beam, two buffers, a coupling hook with its link, and a step under each corner, at the car's end
    /// toward <paramref name="end"/> (+1 its +Z end, -1 its -Z end) in <paramref name="beam"/>'s colour.
    /// </summary>
    public static void Ends(PartKit kit, float length, float end, Color beam)
    {
        float z = end * length * 0.5f;
        kit.Box(beam, new Vector3(0f, BufferHeight, z + end * 0.06f), new Vector3(2.5f, 0.36f, 0.12f));
        foreach (float x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
        {
            kit.Cylinder(Palette.Iron, new Vector3(x, BufferHeight, z), new Vector3(x, BufferHeight, z + end * (BufferReach - 0.05f)), 0.08f, 8);
            kit.Cylinder(Palette.Steel, new Vector3(x, BufferHeight, z + end * (BufferReach - 0.05f)), new Vector3(x, BufferHeight, z + end * BufferReach), 0.19f, 12);
        }
        kit.Box(Palette.Iron, new Vector3(0f, BufferHeight, z + end * 0.18f), new Vector3(0.14f, 0.16f, 0.24f));
        kit.Box(Palette.Iron, new Vector3(0f, BufferHeight - 0.12f, z + end * 0.26f), new Vector3(0.08f, 0.22f, 0.06f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * 1.12f, stepZ = z - end * 0.3f;
            foreach (float dz in (ReadOnlySpan<float>)[-0.16f, 0.16f])
                kit.Rail(Palette.Iron, new Vector3(x, 0.72f, stepZ + dz), new Vector3(x, 0.42f, stepZ + dz), 0.035f);
            kit.Box(Palette.Iron, new Vector3(x, 0.42f, stepZ), new Vector3(0.22f, 0.04f, 0.38f));
        }
    }

    /// <summary>Which way a window looks out of the cab.</summary>
    enum Axis { Front, Back, Left, Right }

    /// <summary>A pane of dark glass a little proud of a wall, with a frame round it and a bar across the middle.</summary>
    static void Window(PartKit kit, Color frame, Vector3 centre, Vector2 size, Axis facing)
    {
        bool across = facing is Axis.Front or Axis.Back;
        float out_ = facing is Axis.Front or Axis.Right ? 1f : -1f;
        var normal = across ? new Vector3(0f, 0f, out_) : new Vector3(out_, 0f, 0f);
        var thin = across ? new Vector3(size.X, size.Y, 0.02f) : new Vector3(0.02f, size.Y, size.X);
        kit.Box(Palette.CabGlass, centre, thin);
        const float bar = 0.06f;
        var along = across ? Vector3.UnitX : Vector3.UnitZ;
        var at = centre + normal * 0.02f;
        Vector3 Size(float a, float h) => across ? new Vector3(a, h, 0.04f) : new Vector3(0.04f, h, a);
        kit.Box(frame, at + Vector3.UnitY * (size.Y + bar) * 0.5f, Size(size.X + 2f * bar, bar));
        kit.Box(frame, at - Vector3.UnitY * (size.Y + bar) * 0.5f, Size(size.X + 2f * bar, bar));
        kit.Box(frame, at + along * (size.X + bar) * 0.5f, Size(bar, size.Y));
        kit.Box(frame, at - along * (size.X + bar) * 0.5f, Size(bar, size.Y));
        kit.Box(frame, at, Size(size.X, bar * 0.5f));
        // A streak of sky across the glass, so it reads as glass rather than a hole.
        kit.Box(Palette.Cream, centre + normal * 0.011f + Vector3.UnitY * size.Y * 0.2f, across ? new Vector3(size.X * 0.8f, 0.04f, 0.01f) : new Vector3(0.01f, 0.04f, size.X * 0.8f),
            across ? new Vector3(0f, 0f, 18f) : new Vector3(18f, 0f, 0f));
    }

    /// <summary>Four bars round a panel on a side wall (facing ±X by <paramref name="side"/>), the panel <paramref name="size"/> (along, up).</summary>
    internal static void Outline(PartKit kit, Color colour, Vector3 centre, Vector2 size, float side, float bar)
    {
        kit.Box(colour, centre + new Vector3(0f, (size.Y + bar) * 0.5f, 0f), new Vector3(0.03f, bar, size.X + 2f * bar));
        kit.Box(colour, centre - new Vector3(0f, (size.Y + bar) * 0.5f, 0f), new Vector3(0.03f, bar, size.X + 2f * bar));
        kit.Box(colour, centre + new Vector3(0f, 0f, (size.X + bar) * 0.5f), new Vector3(0.03f, size.Y, bar));
        kit.Box(colour, centre - new Vector3(0f, 0f, (size.X + bar) * 0.5f), new Vector3(0.03f, size.Y, bar));
    }

    /// <summary>A ladder of two stiles and rungs every 0.3 m from <paramref name="foot"/> up <paramref name="height"/>, across X (or along Z).</summary>
    internal static void Ladder(PartKit kit, Color colour, Vector3 foot, float height, bool alongZ = false)
    {
        var across = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        foreach (float s in (ReadOnlySpan<float>)[-0.2f, 0.2f])
            kit.Rail(colour, foot + across * s, foot + across * s + Vector3.UnitY * height, 0.04f);
        for (float y = 0.3f; y < height; y += 0.3f)
            kit.Rail(colour, foot + Vector3.UnitY * y - across * 0.2f, foot + Vector3.UnitY * y + across * 0.2f, 0.03f);
    }

    /// <summary>The solebars' rivet strip and an axle box with springs at each axle, on both sides of the chassis.</summary>
    internal static void Chassis(PartKit kit, TrainConfig config, float length, Color trim)
    {
        float axle = config.RailTop > 0f ? config.RailTop + config.WheelRadius : 0.45f;
        float end = length * 0.5f - 1.2f;
        int axles = 1 + (int)MathF.Max(0f, (length - 2.4f) / 3f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Box(trim, new Vector3(side * 1.215f, axle + 0.25f, 0f), new Vector3(0.03f, 0.06f, length - 0.1f));
            for (int i = 0; i < axles; i++)
            {
                float z = axles == 1 ? 0f : end - i * (2f * end / (axles - 1));
                kit.Box(Palette.Iron, new Vector3(side * 1.25f, axle, z), new Vector3(0.12f, 0.28f, 0.3f));
                kit.Box(Palette.Steel, new Vector3(side * 1.24f, axle + 0.17f, z), new Vector3(0.08f, 0.06f, 1.3f));
            }
        }
    }
}
