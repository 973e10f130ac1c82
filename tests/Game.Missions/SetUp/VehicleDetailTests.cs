using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// The missions' trains, jeeps and station boards carry their detail as drawn parts only: the detail is there on
/// every car and jeep, no collider comes with it (the decks, the jeep's bed and boarding volume stay all that is
/// solid), a ridden wagon's deck stays clear where its riders stand, a jeep's detail keeps out of a standing
/// player's eye line, and every letter of a station board's name has a glyph.
/// </summary>
[Collection("Static instances")]
public sealed class VehicleDetailTests
{
    /// <summary>
    /// Rigs that between them hold every mission's vehicles: every mission's own group is built in any rig (mission
    /// 1's holds them all), and a mission whose set-up copies a train gets a rig of its own for the copy.
    /// </summary>
    public static TheoryData<int> Rigs =>
    [
        1, .. MissionTable.All.Where(m => m.Profile.BeforeTheSoldiers.Any(s => s is BeforeSoldiersStep.CopyPlayerTrain or BeforeSoldiersStep.CopyEnemyTrain))
            .Select(m => m.Number),
    ];

    /// <summary>The detail meshes under <paramref name="vehicle"/>, each with its triangles' corners (in threes) in the vehicle root's space.</summary>
    static List<(MeshRenderer Look, Vector3[] Corners)> Detail(SceneObject vehicle) =>
    [
        .. vehicle.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(m => m.CustomMesh is not null && m.Transform.Parent?.SceneObject.Name == PartKit.GroupName)
            .Select(m => (m, Corners(m, vehicle.Transform))),
    ];

    static Vector3[] Corners(MeshRenderer look, Transform root)
    {
        var positions = look.CustomMesh!.Positions.ToArray();
        return [.. look.CustomMesh.Indices.ToArray().Select(i => root.InverseTransformPoint(look.Transform.TransformPoint(positions[i])))];
    }

    /// <summary>Whether <paramref name="part"/> belongs to the player or a soldier riding the vehicle.</summary>
    static bool Rider(Transform part)
    {
        for (var t = part; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<playercontroller>() is not null || t.SceneObject.GetComponent<AIEnemy>() is not null) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Trains_and_jeeps_carry_their_detail_drawn_only(int mission)
    {
        using var rig = new MissionRig(mission);
        rig.RunFrames(3);
        var trains = rig.Scene.ComponentsOfType<RollingStock>().Select(s => s.SceneObject).ToList();
        var jeeps = rig.Scene.ComponentsOfType<JeepAI>().Select(j => j.SceneObject).ToList();
        Assert.NotEmpty(trains);

        foreach (var vehicle in trains.Concat(jeeps))
        {
            string where = $"mission {mission}, {vehicle.Name}";
            var detail = Detail(vehicle);
            Assert.True(detail.Count > 0, $"{where}: no detail");
            // Solid parts stand on the root or on a car's own group (a coupled wagon's deck), never in the detail.
            foreach (var solid in vehicle.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => !Rider(c.Transform)))
            {
                var owner = solid.Transform;
                Assert.True(owner == vehicle.Transform || (owner.Parent == vehicle.Transform && trains.Contains(vehicle)),
                    $"{where}: a collider on {owner.SceneObject.Name} under {owner.Parent?.SceneObject.Name}");
            }
        }

        foreach (var train in trains)
        {
            var stock = train.GetComponent<RollingStock>()!;
            Assert.All(stock.Cars, car => Assert.NotNull(car.Body.Find(PartKit.GroupName)));
            if (train.Tag != Tags.PlayerTrain && train.Tag != Tags.EnemyTrain) continue;
            // Where riders stand: over each wagon's boards, from just above them to over a rider's head.
            var riders = RiderSpaces(train).ToList();
            Assert.NotEmpty(riders);
            foreach (var (look, corners) in Detail(train))
                foreach (var (min, max) in riders)
                    Assert.DoesNotContain(corners, p => p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z);
        }
    }

    /// <summary>The room over each wagon's deck boards that riders stand in, in the train root's space.</summary>
    static IEnumerable<(Vector3 Min, Vector3 Max)> RiderSpaces(SceneObject train)
    {
        foreach (var boards in train.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(m => m.SceneObject.Name == "Deck"))
        {
            var a = train.Transform.InverseTransformPoint(boards.Transform.TransformPoint(new Vector3(-0.5f, 0.5f, -0.5f)));
            var b = train.Transform.InverseTransformPoint(boards.Transform.TransformPoint(new Vector3(0.5f, 0.5f, 0.5f)));
            var min = Vector3.Min(a, b);
            var max = Vector3.Max(a, b);
            // Inside the low side rails, from a hand above the boards to over a tall rider's head.
            yield return (new Vector3(-1.2f, min.Y + 0.1f, min.Z + 0.2f), new Vector3(1.2f, min.Y + 2.1f, max.Z - 0.2f));
        }
    }

    [Fact]
    public void A_jeeps_detail_keeps_out_of_the_eye_line_of_a_player_standing_beside_it()
    {
        using var rig = new MissionRig(MissionTable.All.First(m => m.Profile.Jeep == JeepRole.PlayerRide).Number);
        var jeep = rig.Scene.ComponentsOfType<JeepAI>().Single(j => j.SceneObject.ActiveInHierarchy).SceneObject;
        float eye = PlayerTemplate.EyeHeight;
        // Corners in threes: no triangle of the detail both crosses the eye band and reaches wide across the view.
        foreach (var (look, corners) in Detail(jeep))
            for (int i = 0; i < corners.Length; i += 3)
            {
                var t = corners.AsSpan(i, 3);
                float low = MathF.Min(t[0].Y, MathF.Min(t[1].Y, t[2].Y)), high = MathF.Max(t[0].Y, MathF.Max(t[1].Y, t[2].Y));
                float wide = MathF.Max(t[0].X, MathF.Max(t[1].X, t[2].X)) - MathF.Min(t[0].X, MathF.Min(t[1].X, t[2].X));
                Assert.False(wide > 0.5f && low < eye + 0.15f && high > eye - 0.15f, $"{look.SceneObject.Name}: a part {low:0.00}..{high:0.00} m up, {wide:0.00} m wide");
            }
    }

    [Fact]
    public void Every_station_board_has_a_letter_for_each_character_of_its_name_and_no_collider()
    {
        using var rig = new MissionRig();
        var boards = rig.Scene.Objects.Where(o => o.Name.StartsWith(StationSign.ObjectName + " ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(boards);
        foreach (var board in boards)
        {
            string name = board.Name[(StationSign.ObjectName.Length + 1)..];
            Assert.All(name, c => Assert.True(BlockLetters.Has(c), $"'{c}' of {name} has no letter"));
            Assert.Empty(board.GetComponentsInChildren<Collider>(includeInactive: true));
        }
    }
}
