using Irontrack.Engine.Core;

/// <summary>
/// The parts of the mission scene that a mission's content is wired to: the player, the in-mission display
/// group, the objective dialog, the overlay canvas for a mission's own widgets (skip button, task progress), and
/// the slots for mission 1's cut scene that the enemy manager switches on.
/// </summary>
public sealed class MissionContext(Scene scene, playercontroller player, SceneObject gamePlay, SceneObject objectiveDialog, MissionOverlay overlay)
{
    public Scene Scene { get; } = scene;
    public playercontroller Player { get; } = player;
    /// <summary>The in-mission controls and display (hidden by the cut scene and the task sequence).</summary>
    public SceneObject GamePlay { get; } = gamePlay;
    public SceneObject ObjectiveDialog { get; } = objectiveDialog;
    public MissionOverlay Overlay { get; } = overlay;

    /// <summary>The cut-scene rig, switched on by the enemy manager in mission 1 (set by that mission).</summary>
    public SceneObject? CutScene { get; set; }

    /// <summary>The control shown with the cut scene (its skip button).</summary>
    public SceneObject? CutSceneButton { get; set; }
}
