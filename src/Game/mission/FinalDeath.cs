using System.Collections;
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.UI;

/// <summary>
/// The orbit camera: after all per-frame steps it circles the object tagged "dumy" at a fixed pitch
/// (<see cref="yMaxLimit"/>), adding <see cref="xSpeed"/> degrees of yaw per frame, and holds the player still.
/// On the task camera of a task-zone mission (3 and 4) each switch-on shows the progress bar from 0 and, once the task is
/// done, runs the task sequence: the dialog after 7 s, and 2 s later the dummy figure goes, the controls come
/// back and the camera switches itself off for good.
/// </summary>
/// <remarks>
/// View obstruction: with <see cref="Layermask"/> set, a line from the target to the camera is tested against
/// those layers each late step (the dummy's own colliders left out), and a hit shortens <see cref="distance"/> for good to the hit's distance from the
/// target, so the camera comes to rest in front of what blocked the view. With no layers given (0) the distance
/// stays fixed.
/// </remarks>
public sealed class FinalDeath : Behaviour
{
    /// <summary>Progress bar gain per late step (the bar fills by frames, not by seconds).</summary>
    public const float ProgressPerFrame = 0.003f;

    /// <summary>Game seconds from the task sequence's start to the dialog.</summary>
    public const float DialogDelay = 7f;

    /// <summary>Game seconds from the dialog to the end of the sequence.</summary>
    public const float EndDelay = 2f;

    /// <summary>The player's on-screen controls; hidden during the task sequence.</summary>
    public SceneObject Controler = null!;

    /// <summary>The object of the progress bar.</summary>
    public SceneObject ObjectiveSlider = null!;

    /// <summary>The progress bar itself.</summary>
    public Slider Myslider = null!;

    /// <summary>The dialog shown 7 s into the task sequence.</summary>
    public SceneObject Dilog = null!;

    /// <summary>Distance of the camera from its target.</summary>
    public float distance = 5f;

    /// <summary>Degrees of yaw added per frame.</summary>
    public float xSpeed = 12f;

    /// <summary>The camera's pitch in degrees.</summary>
    public float yMaxLimit = 80f;

    /// <summary>Layers of the view-obstruction test; 0 leaves the distance fixed.</summary>
    public int Layermask;

    Transform? target;
    SceneObject? dumyplayer;
    float rotationYAxis, rotationXAxis;
    float number;

    protected override void OnStart()
    {
        dumyplayer = Scene.FindWithTag(Tags.Dummy);
        target = dumyplayer?.Transform;
        var angles = Transform.EulerAngles;
        rotationYAxis = angles.Y;
        rotationXAxis = angles.X;
        if (SceneObject.GetComponent<Rigidbody>() is { } body) body.FreezeRotation = true;
    }

    protected override void OnEnable()
    {
        if (MissionTable.Current(Progress).Win != WinCondition.TaskZoneReached) return;
        ObjectiveSlider.SetActive(true);
        number = 0f;
        Myslider.Value = 0f;
        if (TaskPrefrm.instance!.taskdon)
        {
            StartRoutine(TaskSequence());
            Controler.SetActive(false);
        }
    }

    IEnumerator TaskSequence()
    {
        yield return new WaitForSeconds(DialogDelay);
        Dilog.SetActive(true);
        yield return new WaitForSeconds(EndDelay);
        ObjectiveSlider.SetActive(false);
        dumyplayer!.Remove();
        Controler.SetActive(true);
        Enabled = false;
        SceneObject.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        number += ProgressPerFrame;
        Myslider.Value = number;
        if (target is { SceneObject.IsRemoved: false })
        {
            rotationYAxis += xSpeed;
            rotationXAxis = ClampAngle(rotationXAxis, yMaxLimit, yMaxLimit);
            var rotation = MathEx.Euler(rotationXAxis, rotationYAxis, 0f);
            if (Layermask != 0) KeepViewClear(rotation);
            Transform.SetPositionAndRotation(target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation), rotation);
        }
        playercontroller.instance!.Move_hor(0f);
        playercontroller.instance.Move_ver(0f);
    }

    void KeepViewClear(Quaternion rotation)
    {
        var from = target!.Position;
        var to = from + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        if (Scene.Physics.Linecast(from, to, out var hit, Layermask, ignore: dumyplayer)) distance = hit.Distance;
    }

    /// <summary>Wraps an angle below −360 or above 360 by one turn, then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
