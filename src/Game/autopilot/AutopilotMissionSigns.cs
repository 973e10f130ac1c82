using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// What the mission shows a player of where to go and what to press: the jeep waiting with its seat, the lit
/// pick-up spot, the cab the guide arrow points at, the task zone, the crate the map rings, the cut scene's SKIP and
/// the second-chance offer's WATCH VIDEO. Part of <see cref="AutopilotSenses"/>.
/// </summary>
internal sealed class AutopilotMissionSigns(Scene scene)
{
    /// <summary>The jeep waiting with its seat for the player.</summary>
    public Vector3? JeepSeat() =>
        JeepAI.instance is { } jeep && jeep.Scene == scene && jeep.IsActiveAndEnabled && jeep.Player_postion is not null ? jeep.Transform.Position : null;

    /// <summary>The lit pick-up spot (a glow that marks no task zone).</summary>
    public Vector3? PickUpSpot()
    {
        foreach (var o in scene.Objects)
            if (o.Name == "Glow" && o.ActiveInHierarchy && o.Transform.Parent is { } zone && zone.SceneObject.GetComponent<TaskPrefrm>() is null)
                return zone.Position;
        return null;
    }

    /// <summary>The driving seat of the carrier the guide arrow points at.</summary>
    public Vector3? CabPointedAt()
    {
        if (scene.FindWithTag(Tags.Arrow) is { ActiveInHierarchy: true } arrow && arrow.Transform.Parent is { } carrier)
        {
            foreach (var zone in carrier.SceneObject.GetComponentsInChildren<DrivingTrain>())
                return zone.Transform.Position;
        }
        return null;
    }

    /// <summary>The task zone while its task is not done.</summary>
    public Vector3? OpenTaskZone() =>
        TaskPrefrm.instance is { } task && task.Scene == scene && task.IsActiveAndEnabled && !task.taskdon ? task.Transform.Position : null;

    /// <summary>The crate the map rings, while it is shut.</summary>
    public Vector3? ShutCrate() =>
        crate.instance is { } c && c.Scene == scene && c.IsActiveAndEnabled && !c.lock_open ? c.Transform.Position : null;

    /// <summary>Whether the second-chance offer is open, and its WATCH VIDEO button when it can be pressed.</summary>
    public static bool OfferOpen(playercontroller player, out Button? watch)
    {
        watch = null;
        if (player.SurvivePoP is not { ActiveInHierarchy: true } offer) return false;
        watch = FindButton(offer.Transform, "WatchVideoButton");
        return true;
    }

    /// <summary>The cut scene's SKIP while it can be pressed.</summary>
    public Button? SkipButton() =>
        CutScene.instance is { } cut && cut.Scene == scene && cut.skipButton is { ActiveInHierarchy: true } skip
        && skip.GetComponent<Button>() is { Interactable: true } press ? press : null;

    static Button? FindButton(Transform root, string name)
    {
        foreach (var b in root.SceneObject.GetComponentsInChildren<Button>())
            if (b.SceneObject.Name == name && b.Interactable && b.IsActiveAndEnabled) return b;
        return null;
    }
}
