using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

/// <summary>
/// The stock yard's eye: a fixed camera that steps between set views of the yard (<c>call StockYardViews.View N</c>
/// from the console), each an eye position and the point it looks at.
/// </summary>
public sealed class StockYardViews : Behaviour
{
    /// <summary>The yard's live eye, for the console's <c>call</c>.</summary>
    public static StockYardViews? instance;

    const float Freight = StockYardScene.FreightLineX;

    /// <summary>Root of the freight on the freight line standing <paramref name="i"/>th from the yard's south end, along z.</summary>
    static float FreightAt(int i) => -40f + i * (Railway.TrainLength + 2f);

    /// <summary>Where a standing freight's wagon has its middle: behind the shunter, along z.</summary>
    static float WagonAt(int i) => FreightAt(i) - 3.2f;

    /// <summary>The views: 0 the missions' locomotive close up, 1 its side, 2–6 the freights' wagons, 7 the jeep, 8 the station sign from 15 m, 9 the station close, 10 the Depot's locomotive, 11 the jeep from ahead.</summary>
    public static readonly (string Name, Vector3 Eye, Vector3 Target)[] Views =
    [
        ("locomotive", new(3.6f, 2.7f, 11.8f), new(0f, 1.9f, 5f)),
        ("locomotive side", new(-5.2f, 2.2f, 2.5f), new(0f, 1.7f, 3.2f)),
        ("freight 0", new(Freight + 5.5f, 2.9f, WagonAt(0) - 6.5f), new(Freight, 1.8f, WagonAt(0))),
        ("freight 1", new(Freight + 5.5f, 2.9f, WagonAt(1) - 6.5f), new(Freight, 1.8f, WagonAt(1))),
        ("freight 2", new(Freight + 5.5f, 2.9f, WagonAt(2) - 6.5f), new(Freight, 1.8f, WagonAt(2))),
        ("freight 3", new(Freight + 5.5f, 2.9f, WagonAt(3) - 6.5f), new(Freight, 1.8f, WagonAt(3))),
        ("freight 4", new(Freight + 5.5f, 2.9f, WagonAt(4) - 6.5f), new(Freight, 1.8f, WagonAt(4))),
        ("jeep", new(17.6f, 2.4f, 6.4f), new(14f, 0.9f, 2f)),
        ("station sign", new(StockYardScene.StationX + 22.5f, 1.7f, StockYardScene.StationZ), new(StockYardScene.StationX + 7.5f, 2f, StockYardScene.StationZ)),
        ("station", new(StockYardScene.StationX + 14f, 3f, StockYardScene.StationZ - 8f), new(StockYardScene.StationX + 4f, 2f, StockYardScene.StationZ)),
        ("depot locomotive", new(StockYardScene.DepotLineX + 4f, 3f, 16f), new(StockYardScene.DepotLineX, 2f, 8f)),
        ("jeep front", new(12.65f, 1.8f, 6.2f), new(14f, 1.0f, 2f)),
    ];

    protected override void OnStart()
    {
        instance = this;
        View(0);
    }

    /// <summary>Puts the eye at view <paramref name="n"/> (wrapped into the table).</summary>
    public void View(int n)
    {
        var (_, eye, target) = Views[((n % Views.Length) + Views.Length) % Views.Length];
        Transform.SetPositionAndRotation(eye, MathEx.LookRotation(target - eye, Vector3.UnitY));
    }
}
