using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Input;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.UI;

/// <summary>
/// Turns the eye with "Mouse X" / "Mouse Y" (mouse look or a gamepad's right stick) and with presses that began
/// outside every widget (a drag on the view), and walks it with "Horizontal" / "Vertical".
/// </summary>
public sealed class ShowcaseLook : Behaviour
{
    public float Yaw, Pitch;
    public float DegreesPerLookUnit = 2f;
    public float DegreesPerDragUnit = 0.25f;
    public float WalkSpeed = 4f;

    protected override void OnUpdate()
    {
        Yaw += Input.GetAxis("Mouse X") * DegreesPerLookUnit;
        Pitch -= Input.GetAxis("Mouse Y") * DegreesPerLookUnit;
        foreach (var p in UiSystem.Of(Runtime).UnclaimedPointers)
        {
            if (p.Phase != PointerPhase.Moved) continue;
            Yaw += p.Delta.X * DegreesPerDragUnit;
            Pitch += p.Delta.Y * DegreesPerDragUnit; // drag down: look down
        }
        Pitch = Math.Clamp(Pitch, -60f, 80f);
        Transform.Rotation = MathEx.Euler(Pitch, Yaw, 0f);

        var walk = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
        if (walk != Vector3.Zero)
            Transform.Position += Vector3.Transform(walk, MathEx.Euler(0f, Yaw, 0f)) * WalkSpeed * Time.DeltaTime;
    }
}
