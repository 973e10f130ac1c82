using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// The hand that turns the view: a wanted yaw and pitch become mouse movement through <see cref="AutopilotAim"/>
/// (reaction, first miss, tremor, turn rate) and the mouse's sensitivity. Fighting, walking and looking round all
/// turn the view through it.
/// </summary>
internal sealed class AutopilotView(AutopilotSenses senses, AutopilotDevice device, AutopilotAim aim)
{
    /// <summary>Turns the view towards a yaw and pitch with the human hand, as mouse movement.</summary>
    public void TurnTowards(Transform eye, float wantYaw, float wantPitch)
    {
        var (yaw, pitch) = AutopilotAim.Angles(eye.Forward);
        var turn = aim.Turn(yaw, pitch, wantYaw, wantPitch, senses.FrameSeconds);
        var (sx, sy) = senses.Body.LookSensitivity;
        device.Look(turn.X / sx, turn.Y / sy);
    }

    /// <summary>Turns to look along <paramref name="direction"/>, its pitch kept within 30° of level.</summary>
    public void LookAt(Transform eye, Vector3 direction)
    {
        var (yaw, pitch) = AutopilotAim.Angles(direction);
        TurnTowards(eye, yaw, Math.Clamp(pitch, -30f, 30f));
    }

    /// <summary>The hand lets go of the target it followed: the next one takes a fresh reaction.</summary>
    public void LeaveTarget() => aim.Follow(null);

    /// <summary>Looks along <paramref name="direction"/> (level), or straight ahead when none is given.</summary>
    public void LookAhead(Transform eye, Vector3? direction)
    {
        LeaveTarget();
        var (yaw, _) = AutopilotAim.Angles(direction ?? eye.Forward);
        TurnTowards(eye, yaw, 0f);
    }
}
