using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// Draws the long train missions only as far as the haze lets anyone see: when the mission's group switches on, the
/// player's cameras stop at <see cref="metres"/>, where the distance fog has already hidden everything, so the miles
/// of track beyond are culled instead of drawn.
/// </summary>
public sealed class ViewDistance : Behaviour
{
    /// <summary>The farthest distance drawn, metres.</summary>
    public float metres = 420f;

    protected override void OnEnable()
    {
        var player = Scene.FindWithTag(Tags.Player);
        if (player is null) return;
        foreach (var camera in player.GetComponentsInChildren<Camera>())
            if (camera.FarClip > metres) camera.FarClip = metres;
    }
}
