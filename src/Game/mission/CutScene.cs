using System.Collections;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Splines;

/// <summary>
/// The opening cut scene of mission 1, on its rig: the rig rises one unit per game second along its own up
/// axis, starts following its path (the disabled <see cref="SplineFollower"/> on the rig) when it meets the
/// "point1" marker, and 8 s after meeting "point2" hands the view back to the player. <see cref="Skip"/> ends it
/// at once from any state. While it runs the in-mission controls are hidden and, from 1 s after start, the
/// player is switched off; when it ends the gameplay manager's <c>CutScenecomplete</c> is set.
/// </summary>
/// <remarks>
/// Skipping removes the rig, which ends its routines at the end of the frame; <see cref="Skip"/> also stops
/// them at once, so a pending switch-off of the player or end routine never runs after a skip, not even in the
/// frame of the skip itself.
/// </remarks>
public sealed class CutScene : Behaviour
{
    /// <summary>Game seconds after start at which the player is switched off.</summary>
    public const float PlayerOffDelay = 1f;

    /// <summary>Game seconds between meeting "point2" and the end of the cut scene.</summary>
    public const float EndDelay = 8f;

    /// <summary>Game seconds between the end and the removal of the rig.</summary>
    public const float RigRemovalDelay = 1f;

    /// <summary>The cut-scene camera; removed when the cut scene ends.</summary>
    public SceneObject cam = null!;

    /// <summary>The in-mission controls and display group; hidden while the cut scene runs.</summary>
    public SceneObject gameplay = null!;

    /// <summary>The skip button; removed when the cut scene ends.</summary>
    public SceneObject skipButton = null!;

    /// <summary>The player; switched off during the cut scene.</summary>
    public SceneObject Player = null!;

    /// <summary>The objective panel shown when the cut scene ends.</summary>
    public SceneObject objective = null!;

    /// <summary>
    /// The static instance, published when the rig starts: none before that, and after its scene has gone the
    /// last one stays (compare its scene).
    /// </summary>
    public static CutScene? instance;

    protected override void OnStart()
    {
        instance = this;
        gameplay.SetActive(false);
        StartRoutine(SwitchPlayerOff());
    }

    IEnumerator SwitchPlayerOff()
    {
        yield return new WaitForSeconds(PlayerOffDelay);
        Player.SetActive(false);
    }

    protected override void OnUpdate() => Transform.Position += Transform.Up * Time.DeltaTime;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Point1)) SceneObject.GetComponent<SplineFollower>()!.Enabled = true;
        else if (other.SceneObject.CompareTag(Tags.Point2)) StartRoutine(End());
    }

    IEnumerator End()
    {
        yield return new WaitForSeconds(EndDelay);
        skipButton.Remove();
        Player.SetActive(true);
        gameplay.SetActive(true);
        cam.Remove();
        objective.SetActive(true);
        var manager = GamePlayManagar.instance!;
        manager.ObjectiveShownAgain(objective);
        manager.CutScenecomplete = true;
        yield return new WaitForSeconds(RigRemovalDelay);
        SceneObject.Remove();
    }

    /// <summary>Ends the cut scene at once (bound to the skip button).</summary>
    public void Skip()
    {
        StopAllRoutines();
        objective.SetActive(true);
        var manager = GamePlayManagar.instance!;
        manager.ObjectiveShownAgain(objective);
        gameplay.SetActive(true);
        Player.SetActive(true);
        skipButton.Remove();
        cam.Remove();
        SceneObject.Remove();
        manager.CutScenecomplete = true;
    }
}
