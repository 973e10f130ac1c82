using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// The trains of the train missions, as the missions build them: each is a rolling-stock train with one engine
/// loop, solid only in its decks, and its riders stand on the visible deck while the race runs.
/// </summary>
[Collection("Static instances")]
public sealed class MissionTrainTests
{
    static List<SceneObject> Trains(MissionRig rig) =>
        [.. rig.Scene.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Irontrack.Engine.Splines.SplineFollower>() is not null && o.Transform.Find("Lamp") is not null)];

    /// <summary>Whether <paramref name="part"/> belongs to the player or a soldier riding the train.</summary>
    static bool Rider(Transform part)
    {
        for (var t = part; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<playercontroller>() is not null || t.SceneObject.GetComponent<AIEnemy>() is not null) return true;
        return false;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void Each_train_of_a_mission_has_one_engine_loop_and_is_solid_only_in_its_decks(int mission)
    {
        using var rig = new MissionRig(mission);
        rig.RunFrames(3);
        var trains = Trains(rig);
        Assert.NotEmpty(trains);
        foreach (var train in trains)
        {
            var stock = train.GetComponent<RollingStock>();
            Assert.NotNull(stock);
            var loops = train.GetComponentsInChildren<AudioSource>().Where(s => s.Clip == TrainSounds.EngineLoop).ToList();
            Assert.True(loops.Count == 1 && loops[0].IsPlaying, $"{train.Name}: {loops.Count} engine loops");
            // Solid: the root's deck, and a coupled-on wagon's own deck; every other part is a look (riders aside).
            var solids = train.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => !c.IsTrigger && !Rider(c.Transform))
                .Select(c => c.SceneObject.Name).ToList();
            Assert.Equal(mission == 14 && train.Tag == Tags.EnemyTrain ? [train.Name, "SecondWagon"] : [train.Name], solids);
        }
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_border_race_riders_stand_on_the_visible_decks_as_the_trains_run()
    {
        using var rig = new MissionRig(14);
        rig.RunFrames(2);
        var decks = rig.Scene.Objects.Where(o => o.Name == "Deck" && o.GetComponent<MeshRenderer>() is not null).Select(o => o.Transform).ToList();
        for (int second = 0; second < 10; second++)
        {
            rig.RunFor(1f);
            var riders = rig.Scene.FindAllWithTag(Tags.Enemy).Select(o => o.GetComponent<AIEnemy>()).OfType<AIEnemy>()
                .Where(a => !a.Enemy_die).Select(a => a.Transform).ToList();
            Assert.NotEmpty(riders);
            foreach (var rider in riders)
            {
                var feet = rider.Position;
                // Some deck's boards lie under the rider's feet, their top within a few centimetres of them.
                bool onBoards = decks.Any(d =>
                {
                    var local = d.InverseTransformPoint(feet);
                    float top = d.TransformPoint(new Vector3(local.X, 0.5f, local.Z)).Y;
                    return MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Z) <= 0.5f && MathF.Abs(feet.Y - top) < 0.08f;
                });
                Assert.True(onBoards, $"{rider.SceneObject.Name} at {feet} is not on a deck after {second + 1} s");
            }
        }
    }
    /// <summary>The world box round every drawn part under <paramref name="root"/> (riders left out), or none.</summary>
    static IEnumerable<(string Name, Vector3 Min, Vector3 Max)> DrawnBoxes(IEnumerable<MeshRenderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh || Rider(renderer.Transform)) continue;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var world = renderer.Transform.TransformPoint(local);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
            yield return (renderer.SceneObject.Name, min, max);
        }
    }

    [Fact]
    public void Nothing_drawn_beside_the_last_stands_line_reaches_into_the_space_its_train_passes_through()
    {
        using var rig = new MissionRig(15);
        rig.RunFrames(2);
        var train = Assert.Single(Trains(rig));
        var own = train.GetComponentsInChildren<MeshRenderer>().ToHashSet();
        // The space the train sweeps along its straight line: as wide as its widest part, from above its deck to its roof.
        var body = DrawnBoxes(own).ToList();
        float half = body.Max(b => MathF.Max(MathF.Abs(b.Min.X - Mission15_LastStand.LineX), MathF.Abs(b.Max.X - Mission15_LastStand.LineX)));
        float bottom = train.Transform.Position.Y + Railway.DeckHeight + 0.2f, top = body.Max(b => b.Max.Y);
        var inTheWay = DrawnBoxes(rig.Scene.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>()
                .Where(r => !own.Contains(r)))
            .Where(b => b.Max.X > Mission15_LastStand.LineX - half && b.Min.X < Mission15_LastStand.LineX + half && b.Max.Y > bottom && b.Min.Y < top
                && b.Max.Z > train.Transform.Position.Z)
            .Select(b => $"{b.Name} x {b.Min.X:0.00}..{b.Max.X:0.00}, y {b.Min.Y:0.00}..{b.Max.Y:0.00}, z {b.Min.Z:0.0}").ToList();
        Assert.True(inTheWay.Count == 0, $"the train (±{half:0.00} m, {bottom:0.00}..{top:0.00} m) runs through: " + string.Join("; ", inTheWay));
    }
}
