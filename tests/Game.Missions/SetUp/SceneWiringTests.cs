using System.Reflection;
using Irontrack.Engine.Core;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// The gameplay scene is wired by hand, as a designer sets references in an editor. After a mission has loaded and
/// its behaviours have started, every reference a game behaviour declares as never missing (a non-nullable field or
/// settable property) is set; one that may be missing says so with <c>?</c>.
/// </summary>
[Collection("Static instances")]
public sealed class SceneWiringTests
{
    public static TheoryData<int> AllMissions => [.. Enumerable.Range(1, GameCounts.Missions)];

    [Theory]
    [MemberData(nameof(AllMissions))]
    public void Every_reference_a_behaviour_needs_is_set_once_the_mission_has_started(int mission)
    {
        using var rig = new MissionRig(mission);
        rig.RunFrames(2);
        var nullability = new NullabilityInfoContext();
        var unset = new List<string>();
        foreach (var behaviour in rig.Scene.Objects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.Components).OfType<Behaviour>())
        {
            var type = behaviour.GetType();
            if (type.Assembly != typeof(GamePlayManagar).Assembly) continue;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.FieldType.IsValueType || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                if (nullability.Create(field).WriteState != NullabilityState.NotNull) continue;
                if (field.GetValue(behaviour) is null) unset.Add($"{type.Name}.{field.Name} on {behaviour.SceneObject.Name}");
            }
            foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                if (property.PropertyType.IsValueType || property.SetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0) continue;
                if (nullability.Create(property).WriteState != NullabilityState.NotNull) continue;
                if (property.GetValue(behaviour) is null) unset.Add($"{type.Name}.{property.Name} on {behaviour.SceneObject.Name}");
            }
        }
        Assert.True(unset.Count == 0, $"mission {mission}: {unset.Count} references unset after start:\n" + string.Join("\n", unset.Distinct().Take(80)));
    }
}
