/*
 * Guards the isolation that tests with static game instances rely on. StaticInstances.Fields
 * supplies the fields and Reset clears them; the tests fill them with blank objects, or run real
 * mission and menu rigs, and then look for anything left. Name turns a field into the Type.field
 * form used in the list and in failure messages.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Irontrack.Game.Tests.Frontend;
using Irontrack.Game.Tests.Missions;

namespace Irontrack.Game.Tests;

/// <summary>The one reset of the game's static instances: what it finds, and that no test sees another's.</summary>
[Collection(StaticInstances.Collection)]
public sealed class StaticInstancesTests
{
    [Fact]
    public void The_reset_finds_and_clears_every_instance_the_game_publishes()
    {
        string[] published =
        [
            "playercontroller.instance", "playerrotate.instance", "weaponselector.instance", "GamePlayManagar.instance",
            "Timer.instance", "TaskPrefrm.instance", "CutScene.instance", "crate.instance", "JeepAI.instance",
            "JeepAttack.instance", "AdsManager.instance", "AdsManager.bannerView", "AdsManager.interstitial",
            "MainMenu.instanec",
        ];
        // The listed names must be among the fields found; the reset may find more, so a new
        // instance in the game doesn't break this test.
        Assert.Subset(StaticInstances.Fields.Select(Name).ToHashSet(), published.ToHashSet());

        // Objects are made without running a constructor, since only a non-null value is needed.
        // Abstract types can't be instantiated even that way and are left out.
        foreach (var field in StaticInstances.Fields.Where(f => !f.FieldType.IsAbstract))
            field.SetValue(null, RuntimeHelpers.GetUninitializedObject(field.FieldType));
        StaticInstances.Reset();
        Assert.Empty(StaticInstances.Fields.Where(f => f.GetValue(null) is not null).Select(Name));
    }

    [Fact]
    public void The_real_scenes_leave_no_instance_behind_once_their_rigs_are_disposed()
    {
        // The rig is disposed at the end of this block, and the check comes after it: the test
        // calls no reset of its own, so the disposal has to do the clearing.
        using (var rig = new MissionRig(mission: 2))
        {
            rig.RunFor(1f);
            Assert.NotNull(GamePlayManagar.instance);
            Assert.NotNull(playercontroller.instance);
            Assert.NotNull(weaponselector.instance);
        }
        AssertNoneLeft();

        using (var menu = new MenuRig())
        {
            menu.PastSplash();
            Assert.NotNull(MainMenu.instanec);
            Assert.NotNull(AdsManager.instance);
        }
        AssertNoneLeft();
    }

    /// <summary>Whichever case runs second would meet the first one's manager without the collection's reset.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_test_of_the_collection_starts_with_no_instance_whatever_the_last_one_left(int _)
    {
        // The check comes first and the two fields are then filled and left so on purpose. The
        // unused argument only makes the test run twice, so that one run follows the other's
        // leftovers.
        AssertNoneLeft();
        GamePlayManagar.instance = (GamePlayManagar)RuntimeHelpers.GetUninitializedObject(typeof(GamePlayManagar));
        playercontroller.instance = (playercontroller)RuntimeHelpers.GetUninitializedObject(typeof(playercontroller));
    }

    static void AssertNoneLeft() => Assert.Empty(StaticInstances.Fields.Where(f => f.GetValue(null) is not null).Select(Name));

    static string Name(FieldInfo field) => $"{field.DeclaringType!.Name}.{field.Name}";
}
