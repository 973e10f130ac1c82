using System.Reflection;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// The scenes are wired by hand, as a designer sets references in an editor. After a scene has loaded and its
/// behaviours have started, every reference a game behaviour declares as never missing (a non-nullable field or
/// settable property) is set, on objects switched off as well as on; one that may be missing says so with <c>?</c>.
/// The developer scenes hold a gameplay manager that never runs (switched off: a stand-in for the few calls the
/// vehicles make); there only the behaviours that run are checked.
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
        var unset = Unset(rig.Scene, runningOnly: false);
        Assert.True(unset.Count == 0, $"mission {mission}: {unset.Count} references unset after start:\n" + string.Join("\n", unset.Take(80)));
    }

    public static TheoryData<string, bool> OtherScenes => new()
    {
        { MainMenuScene.Name, false },
        { ShowcaseScene.Name, false },
        { PlayerYardScene.Name, true },
        { RangeScene.Name, true },
        { DepotScene.Name, true },
    };

    [Theory]
    [MemberData(nameof(OtherScenes))]
    public void Every_reference_a_behaviour_needs_is_set_once_the_menu_or_a_developer_scene_has_started(string name, bool runningOnly)
    {
        StaticInstances.Reset();
        try
        {
            using var host = new HeadlessHost(1, MissionRig.FrameTime);
            host.Runtime.Log.EchoToConsole = false;
            GameScenes.RegisterAll(host.Runtime.Scenes);
            host.LoadScene(name);
            host.RunFrames(2);
            var unset = Unset(host.Scene, runningOnly);
            Assert.True(unset.Count == 0, $"{name}: {unset.Count} references unset after start:\n" + string.Join("\n", unset.Take(80)));
        }
        finally
        {
            StaticInstances.Reset();
        }
    }

    static List<string> Unset(Scene scene, bool runningOnly)
    {
        var nullability = new NullabilityInfoContext();
        var unset = new List<string>();
        foreach (var behaviour in scene.Objects.SelectMany(o => o.Components).OfType<Behaviour>())
        {
            var type = behaviour.GetType();
            if (type.Assembly != typeof(GamePlayManagar).Assembly || (runningOnly && !behaviour.IsActiveAndEnabled)) continue;
            string where = $" on {behaviour.SceneObject.Name}{(behaviour.SceneObject.ActiveInHierarchy ? "" : " (switched off)")}";
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.FieldType.IsValueType || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                if (nullability.Create(field).WriteState != NullabilityState.NotNull) continue;
                if (field.GetValue(behaviour) is null) unset.Add($"{type.Name}.{field.Name}{where}");
            }
            foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                if (property.PropertyType.IsValueType || property.SetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0) continue;
                if (nullability.Create(property).WriteState != NullabilityState.NotNull) continue;
                if (property.GetValue(behaviour) is null) unset.Add($"{type.Name}.{property.Name}{where}");
            }
        }
        return [.. unset.Distinct()];
    }
}
