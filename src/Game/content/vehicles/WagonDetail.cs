using System.Numerics;

/// <summary>
/// The wagons' own drawn designs, in the car's space as <see cref="StockDetail"/> lays it: a flat wagon's stake
/// pockets and its load (crates, pipes or sleepers), a box van, a tank wagon. Only a wagon nobody rides carries a
/// van, a tank or a load; nothing here is solid.
/// </summary>
public static class WagonDetail
{
    /// <summary>A flat wagon's sills and axle boxes, and its load when it has one.</summary>
    public static void FlatWagon(PartKit kit, TrainConfig config, TrainCar car)
    {
        StockDetail.Chassis(kit, config, car.Length, config.Look.WagonTrim);
        float deck = config.DeckHeight, half = car.Length * 0.5f;
        // Stake pockets along the deck's edge.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (float z = -half + 0.6f; z < half - 0.3f; z += 1.2f)
                kit.Box(config.Look.WagonTrim, new Vector3(side * 1.42f, deck - 0.2f, z), new Vector3(0.06f, 0.2f, 0.16f));
        switch (car.Load)
        {
            case WagonLoad.Crates: Crates(kit, deck, car.Length); break;
            case WagonLoad.Pipes: Pipes(kit, deck, car.Length); break;
            case WagonLoad.Sleepers: Sleepers(kit, deck, car.Length); break;
        }
    }

    /// <summary>A box van on the wagon's deck: ribbed sides, a sliding door on its track each side, a ridged roof, end ribs and an end ladder.</summary>
    public static void BoxVan(PartKit kit, TrainConfig config, float length)
    {
        StockDetail.Chassis(kit, config, length, config.Look.WagonTrim);
        float deck = config.DeckHeight, half = length * 0.5f - 0.2f, height = 2.4f, top = deck + height;
        var body = Palette.Rust;
        kit.CastsShadows(body);
        kit.CastsShadows(Palette.TinRoof);
        kit.Box(body, new Vector3(0f, deck + height * 0.5f, 0f), new Vector3(2.76f, height, half * 2f));
        kit.Box(Palette.TinRoof, new Vector3(0f, top + 0.06f, 0f), new Vector3(2.9f, 0.12f, half * 2f + 0.12f));
        kit.Box(Palette.TinRoof.Scaled(0.9f), new Vector3(0f, top + 0.16f, 0f), new Vector3(2.2f, 0.1f, half * 2f + 0.06f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float face = side * 1.38f;
            for (float z = -half + 0.15f; z <= half - 0.1f; z += (half * 2f - 0.3f) / 8f)
                if (MathF.Abs(z) > 1.05f)
                    kit.Box(Palette.RustDark, new Vector3(face + side * 0.03f, deck + height * 0.5f, z), new Vector3(0.06f, height, 0.1f));
            // The sliding door in the middle, its track above and a handle.
            kit.Box(body.Scaled(0.88f), new Vector3(face + side * 0.04f, deck + 1.1f, 0f), new Vector3(0.06f, 2.1f, 1.9f));
            StockDetail.Outline(kit, Palette.RustDark, new Vector3(face + side * 0.08f, deck + 1.1f, 0f), new Vector2(1.9f, 2.1f), side, 0.07f);
            kit.Box(Palette.RustDark, new Vector3(face + side * 0.08f, deck + 1.1f, 0f), new Vector3(0.03f, 0.06f, 1.8f), new Vector3(0f, 0f, 0f));
            kit.Box(Palette.Steel, new Vector3(face + side * 0.09f, deck + 2.22f, 0f), new Vector3(0.06f, 0.08f, 4.2f));
            kit.Rail(Palette.Steel, new Vector3(face + side * 0.13f, deck + 0.8f, -0.7f), new Vector3(face + side * 0.13f, deck + 1.4f, -0.7f), 0.04f);
        }
        // Ribs across the ends, and a ladder up one end to the roof.
        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float y in (ReadOnlySpan<float>)[0.6f, 1.4f, 2.2f])
                kit.Box(Palette.RustDark, new Vector3(0f, deck + y, end * (half + 0.03f)), new Vector3(2.7f, 0.08f, 0.06f));
        }
        StockDetail.Ladder(kit, Palette.Steel, new Vector3(0.9f, deck, -half - 0.1f), top + 0.1f - deck);
    }

    /// <summary>A tank wagon: the tank on two cradles, its bands, the dome with a walkway round it, a ladder up the side.</summary>
    public static void TankWagon(PartKit kit, TrainConfig config, float length)
    {
        StockDetail.Chassis(kit, config, length, config.Look.WagonTrim);
        float deck = config.DeckHeight, half = length * 0.5f - 0.6f, radius = 1.15f, axis = deck + 0.15f + radius;
        var tank = Palette.Fuel;
        kit.CastsShadows(tank);
        kit.Cylinder(tank, new Vector3(0f, axis, -half), new Vector3(0f, axis, half), radius, 16);
        // Rounded ends: a smaller disc standing out from each end.
        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
            kit.Cylinder(tank.Scaled(0.95f), new Vector3(0f, axis, end * half), new Vector3(0f, axis, end * (half + 0.15f)), radius * 0.8f, 16);
        foreach (float z in (ReadOnlySpan<float>)[-half * 0.6f, half * 0.6f])
        {
            kit.Box(Palette.Steel, new Vector3(0f, deck + 0.3f, z), new Vector3(2.2f, 0.3f, 0.5f));
            kit.Cylinder(Palette.RustDark, new Vector3(0f, axis, z - 0.08f), new Vector3(0f, axis, z + 0.08f), radius + 0.03f, 16);
        }
        kit.Cylinder(Palette.Fail, new Vector3(0f, axis, -0.06f - half * 0.95f), new Vector3(0f, axis, 0.06f - half * 0.95f), radius + 0.02f, 16);
        float crown = axis + radius;
        kit.Cylinder(tank.Scaled(0.9f), new Vector3(0f, crown - 0.1f, 0f), new Vector3(0f, crown + 0.35f, 0f), 0.45f, 12);
        kit.Cylinder(Palette.Steel, new Vector3(0f, crown + 0.35f, 0f), new Vector3(0f, crown + 0.42f, 0f), 0.5f, 12);
        // The walkway plank over the crown, with a rail on each side of it.
        kit.Box(Palette.Wood, new Vector3(0f, crown + 0.02f, 0f), new Vector3(1.2f, 0.05f, 2.2f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Rail(Palette.Steel, new Vector3(side * 0.6f, crown + 0.75f, -1.1f), new Vector3(side * 0.6f, crown + 0.75f, 1.1f), 0.04f);
            foreach (float z in (ReadOnlySpan<float>)[-1.05f, 1.05f])
                kit.Rail(Palette.Steel, new Vector3(side * 0.6f, crown, z), new Vector3(side * 0.6f, crown + 0.75f, z), 0.035f);
        }
        StockDetail.Ladder(kit, Palette.Steel, new Vector3(1.35f, deck, 0.9f), crown - deck, alongZ: true);
        // The filling valve under the tank and a walkway board along each side of the chassis.
        kit.Cylinder(Palette.Iron, new Vector3(0.3f, axis - radius, 0f), new Vector3(0.3f, deck, 0f), 0.1f, 8);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            kit.Box(Palette.Wood, new Vector3(side * 1.3f, deck + 0.02f, 0f), new Vector3(0.3f, 0.05f, length - 0.6f));
    }

    static void Crates(PartKit kit, float deck, float length)
    {
        kit.CastsShadows(Palette.Wood);
        kit.CastsShadows(Palette.Deck);
        // (along, across, width, depth, height): a few crates of different sizes, two stacked.
        (float Z, float X, float W, float D, float H)[] crates =
        [
            (-length * 0.5f + 1.2f, -0.55f, 1.1f, 1.5f, 1.0f), (-length * 0.5f + 1.2f, 0.65f, 1.0f, 1.4f, 0.8f),
            (-length * 0.5f + 3.1f, 0f, 2.3f, 1.6f, 1.2f), (0.6f, -0.5f, 1.2f, 1.2f, 0.9f), (0.7f, 0.7f, 1.0f, 1.0f, 0.7f),
            (length * 0.5f - 2.6f, 0f, 2.2f, 1.8f, 1.1f), (length * 0.5f - 1.0f, 0.2f, 1.6f, 1.0f, 0.8f),
        ];
        foreach (var (z, x, w, d, h) in crates)
        {
            var wood = (MathF.Abs(z * 7f + x * 3f) % 2f) < 1f ? Palette.Wood : Palette.Deck;
            var centre = new Vector3(x, deck + h * 0.5f, z);
            kit.Box(wood, centre, new Vector3(w, h, d));
            // Battens round the edges and a strap over the top.
            foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
                kit.Box(wood.Scaled(0.75f), centre + new Vector3(sx * (w * 0.5f + 0.01f), 0f, 0f), new Vector3(0.03f, h * 0.9f, d * 0.25f));
            kit.Box(wood.Scaled(0.75f), centre + new Vector3(0f, 0f, d * 0.5f + 0.01f), new Vector3(w * 0.9f, h * 0.2f, 0.03f));
            kit.Box(wood.Scaled(0.75f), centre - new Vector3(0f, 0f, d * 0.5f + 0.01f), new Vector3(w * 0.9f, h * 0.2f, 0.03f));
            kit.Box(Palette.Ink, centre + new Vector3(0f, h * 0.5f + 0.01f, 0f), new Vector3(w + 0.04f, 0.02f, 0.08f));
        }
        kit.CastsShadows(Palette.Wood.Scaled(0.9f));
        kit.Box(Palette.Wood.Scaled(0.9f), new Vector3(0.2f, deck + 1.55f, -length * 0.5f + 3.1f), new Vector3(1.0f, 0.7f, 1.0f));
    }

    static void Pipes(PartKit kit, float deck, float length)
    {
        kit.CastsShadows(Palette.Rust);
        kit.CastsShadows(Palette.Steel.Scaled(1.3f));
        const float r = 0.2f;
        float half = length * 0.5f - 0.5f;
        for (int layer = 0; layer < 3; layer++)
            for (int i = 0; i < 5 - layer; i++)
            {
                float x = (i - (4 - layer) * 0.5f) * (2f * r + 0.02f);
                float y = deck + r + layer * r * 1.75f;
                kit.Cylinder(layer == 1 ? Palette.Rust : Palette.Steel.Scaled(1.3f), new Vector3(x, y, -half), new Vector3(x, y, half), r, 8);
                kit.Cylinder(Palette.Iron, new Vector3(x, y, -half - 0.01f), new Vector3(x, y, -half + 0.02f), r * 0.75f, 8);
                kit.Cylinder(Palette.Iron, new Vector3(x, y, half - 0.02f), new Vector3(x, y, half + 0.01f), r * 0.75f, 8);
            }
        // Timber stakes in the deck's pockets hold the pile; bearers under it.
        for (float z = -half + 0.7f; z < half; z += 2.1f)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                kit.Box(Palette.Wood, new Vector3(side * 1.25f, deck + 0.55f, z), new Vector3(0.1f, 1.1f, 0.1f));
            kit.Box(Palette.Ink, new Vector3(0f, deck + 1.1f, z), new Vector3(2.5f, 0.03f, 0.06f));
        }
    }

    static void Sleepers(PartKit kit, float deck, float length)
    {
        kit.CastsShadows(Palette.Sleeper);
        kit.CastsShadows(Palette.Sleeper.Scaled(0.9f));
        // Three stacks laid across the deck, five sleepers a layer, each layer a little offset.
        foreach (float z in (ReadOnlySpan<float>)[-length * 0.3f, 0f, length * 0.3f])
        {
            int layers = z == 0f ? 5 : 4;
            for (int layer = 0; layer < layers; layer++)
                for (int i = 0; i < 5; i++)
                {
                    float along = z + (i - 2) * 0.3f + (layer % 2) * 0.05f;
                    kit.Box(Palette.Sleeper.Scaled(layer % 2 == 0 ? 1f : 0.9f), new Vector3(0f, deck + 0.09f + layer * 0.18f, along), new Vector3(2.6f, 0.16f, 0.25f));
                }
            kit.Box(Palette.Ink, new Vector3(0f, deck + layers * 0.18f + 0.01f, z), new Vector3(2.64f, 0.02f, 0.06f));
        }
    }
}
