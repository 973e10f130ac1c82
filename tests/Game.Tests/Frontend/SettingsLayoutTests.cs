using System.Numerics;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>The settings panel holds every row: each general row and each key binding, the gun keys among them, inside the box.</summary>
[Collection("Static instances")]
public sealed class SettingsLayoutTests
{
    [Fact]
    public void Every_row_of_both_pages_lies_inside_the_panel_above_its_bottom_buttons()
    {
        using var rig = new MenuRig();
        var canvas = new Vector2(1280f, 720f);
        // The menu's "Settings" button and the panel share a name: the panel is the one with the behaviour.
        var top = rig.Scene.FindIncludingInactive("Settings")!.Transform;
        while (top.Parent is not null) top = top.Parent;
        var panel = top.SceneObject.GetComponentsInChildren<SettingsPanel>(includeInactive: true).Single().SceneObject;
        var box = panel.Transform.Find("Box")!.SceneObject.GetComponent<RectTransform>()!.ComputeRect(canvas);
        var back = panel.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.SceneObject.Name == "SettingsBack")
            .SceneObject.GetComponent<RectTransform>()!.ComputeRect(canvas);
        var keys = panel.GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => KeyBindingSettings.All.Any(k => k.Setting.Key == b.SceneObject.Name)).ToList();
        Assert.Equal(KeyBindingSettings.All.Count, keys.Count);
        Assert.Contains(keys, b => b.SceneObject.Name == KeyBindingSettings.LastGun.Setting.Key);
        var rows = keys.Select(b => b.SceneObject.GetComponent<RectTransform>()!)
            .Concat(SettingsRows.General.Select(r => panel.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.SceneObject.Name == r.Setting.Key).RectTransform));
        foreach (var row in rows)
        {
            var r = row.ComputeRect(canvas);
            Assert.True(r.X >= box.X && r.Right <= box.Right && r.Y >= box.Y && r.Bottom <= back.Y, $"{row.SceneObject.Name} at {r} outside {box}");
        }
    }
}
