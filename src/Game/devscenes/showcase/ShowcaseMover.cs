using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>Moves its object round a circle, bobbing; <see cref="Speed"/> (set from the HUD's slider) scales how fast.</summary>
public sealed class ShowcaseMover : Behaviour
{
    public Vector3 Center;
    public float Radius = 6f;
    public float Speed = 1f;
    public float Angle;

    protected override void OnUpdate()
    {
        Angle += Speed * 0.6f * Time.DeltaTime;
        float bob = 0.35f * MathF.Sin(Angle * 3f);
        Transform.Position = Center + new Vector3(MathF.Sin(Angle) * Radius, bob, MathF.Cos(Angle) * Radius);
    }
}
