using System.Reflection;
using Irontrack.Engine.UI;
using Irontrack.Game.Tests.Frontend;
using Irontrack.Game.Tests.Missions;

namespace Irontrack.Game.Tests.Content;

/// <summary>Every label of the menu and of a mission is set on a step of the one type scale.</summary>
[Collection("Static instances")]
public sealed class TypeScaleTests
{
    static readonly float[] Steps = [.. typeof(TypeScale).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (float)f.GetValue(null)!)];

    // The weapon panel's ammunition and grenade figures (34 and 26) belong to the weapons' own display, which is
    // being reworked on its own; they are left out until it moves onto the scale.
    static IEnumerable<string> OffTheScale(IEnumerable<Text> labels) =>
        labels.Where(t => t.Transform.Parent?.SceneObject.Name != "WeaponPanel" && !Steps.Contains(t.FontSize))
            .Select(t => $"{t.SceneObject.Name} ({t.FontSize})").Distinct();

    [Fact]
    public void The_menus_labels_are_on_the_type_scale()
    {
        using var rig = new MenuRig();
        Assert.Empty(OffTheScale(rig.Scene.ComponentsOfType<Text>()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(14)]
    public void A_missions_labels_are_on_the_type_scale(int mission)
    {
        using var rig = new MissionRig(mission);
        // The labels as laid out: on the desktop the HUD's panels are drawn at one scale of this layout (HudLayout).
        rig.Player.SceneObject.GetComponent<DesktopPlayControls>()!.device = ControlDevice.Touch;
        rig.Host.RunFrames(2);
        Assert.Empty(OffTheScale(rig.Scene.ComponentsOfType<Text>()));
    }
}
