
namespace Irontrack.Game.Tests.Missions;

/// <summary>Soldiers placed on the wagons' decks stand apart from each other, and stay apart while they ride.</summary>
[Collection("Static instances")]
public sealed class RidersApartTests
{
    const float Apart = 1.6f;

    static float Closest(MissionRig rig, Func<AIEnemy, bool> which)
    {
        var soldiers = rig.Scene.FindAllWithTag(Tags.Enemy).Select(o => o.GetComponent<AIEnemy>()).OfType<AIEnemy>()
            .Where(which).Select(a => a.Transform.Position).ToList();
        float closest = float.PositiveInfinity;
        for (int i = 0; i < soldiers.Count; i++)
            for (int j = i + 1; j < soldiers.Count; j++)
                closest = MathF.Min(closest, System.Numerics.Vector3.Distance(soldiers[i], soldiers[j]));
        return closest;
    }

    [Fact]
    public void The_border_race_squad_keeps_apart_on_its_wagons()
    {
        using var rig = new MissionRig(14);
        rig.RunFrames(2);
        // On a deck: standing at a wagon's deck height.
        static bool Riding(AIEnemy a) => a.Transform.Position.Y > Railway.DeckHeight - 0.2f && a.Transform.Position.Y < Railway.DeckHeight + 0.5f;
        // The whole squad rides, on both wagons.
        int squad = rig.Scene.FindComponent<EnemyManager>()!.Soldiers.Count;
        Assert.Equal(squad, rig.Scene.FindAllWithTag(Tags.Enemy).Count(o => o.GetComponent<AIEnemy>() is { } a && Riding(a)));
        for (int second = 0; second < 12; second++)
        {
            float closest = Closest(rig, Riding);
            Assert.True(float.IsPositiveInfinity(closest) || closest >= Apart, $"two riders {closest:0.00} m apart after {second} s");
            rig.RunFor(1f);
        }
    }
}
