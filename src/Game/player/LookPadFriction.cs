using Irontrack.Engine.Core;
using Irontrack.Engine.TouchControls;

/// <summary>
/// Beside the look area's touch pad: in a mission whose profile slows the look (mission 1) the pad's kept inertia
/// stops at once (friction 2000) each time the pad is switched on; in the other missions the scene's friction stands.
/// </summary>
public sealed class LookPadFriction : Behaviour
{
    public const float FirstMissionFriction = 2000f;

    protected override void OnEnable()
    {
        if (MissionTable.StoredExactly(Progress) is not { Look.StopPadInertia: true }) return;
        if (SceneObject.GetComponent<TouchPad>() is { } pad) pad.Friction = FirstMissionFriction;
    }
}
