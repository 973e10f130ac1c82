using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Reads the stick axes for the stick look: "Horizontal"/"Vertical" (movement) and
/// "Horizontal1"/"Vertical1" (look), each pair with a radial dead zone of 0.25 rescaled to 0..1.
/// The look it hands on also carries the raw movement axes, so the movement stick turns the view
/// too; the look stick's part is accelerated (v × |v| × smoothed frame time × 60). It reads them once a frame in the
/// frame's controls step, so the look sees this frame's sticks whichever of the two was made first.
/// </summary>
public sealed class InputControl : Behaviour
{
    public const float DeadZone = 0.25f;

    /// <summary>Dead-zoned movement stick.</summary>
    public Vector2 move;

    /// <summary>The look values handed to <see cref="SmoothMouseLook"/>.</summary>
    public Vector2 look;

    protected override void OnControls()
    {
        float h = Input.GetAxis(InputNames.Horizontal);
        float v = Input.GetAxis(InputNames.Vertical);
        move = ApplyDeadZone(new Vector2(h, v));

        var stick = ApplyDeadZone(new Vector2(Input.GetAxis(InputNames.Horizontal1), Input.GetAxis(InputNames.Vertical1)));
        float gain = Time.SmoothDeltaTime * 60f;
        look = new Vector2(h + Accelerate(stick.X, gain), v + Accelerate(stick.Y, gain));
    }

    /// <summary>Zero inside the dead zone; outside it, rescaled so the edge of the zone reads 0 and full deflection 1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 value)
    {
        float length = value.Length();
        if (length < DeadZone) return Vector2.Zero;
        return value / length * ((length - DeadZone) / (1f - DeadZone));
    }

    static float Accelerate(float value, float gain) => value * MathF.Abs(value) * gain;
}
