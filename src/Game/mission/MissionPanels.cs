using Irontrack.Engine.Ads;
using Irontrack.Engine.Core;

/// <summary>
/// The one answer to "does something on screen want a pointer?" during a mission: the objective dialog, the
/// survive offer, the gun panel, the pause panel, the settings, a result panel or a full-screen ad. While one is up
/// the cursor is free and clicks go to the UI, never to the gun.
/// </summary>
public static class MissionPanels
{
    public static bool WantPointer(Runtime runtime)
    {
        if (AdShowing(runtime)) return true;
        var scene = runtime.CurrentScene;
        if (scene is null) return false;
        if (OpenSettings(scene) is not null) return true;
        if (GamePlayManagar.instance is { } manager && manager.Scene == scene && manager.IsActiveAndEnabled)
        {
            if (Shown(manager.ObjectiveDilog) || Shown(manager.GunChanger) || Shown(manager.GamePause) || Shown(manager.GamePOP))
                return true;
        }
        return playercontroller.instance is { } player && player.Scene == scene && Shown(player.SurvivePoP);
    }

    /// <summary>True while a full-screen ad is on screen.</summary>
    public static bool AdShowing(Runtime runtime) => runtime.GetService<AdNetworks>()?.Showing is { IsOver: false };

    /// <summary>The settings panel on show in the scene, if any.</summary>
    public static SettingsPanel? OpenSettings(Scene scene)
    {
        var panels = scene.ComponentsOfType<SettingsPanel>();
        for (int i = 0; i < panels.Count; i++)
            if (panels[i].SceneObject.ActiveInHierarchy) return panels[i];
        return null;
    }

    static bool Shown(SceneObject? panel) => panel is { IsRemoved: false, ActiveInHierarchy: true };
}
