namespace Irontrack.Engine.Mathematics;

/// <summary>
/// A float that follows a target with critical damping; animator parameters set "with a damping
/// time" use it. With a damping time of 0 the value jumps to the target.
/// </summary>
public struct DampedFloat
{
    float _velocity;

    public float Value { get; private set; }

    public DampedFloat(float value)
    {
        Value = value;
        _velocity = 0f;
    }

    public void Set(float value)
    {
        Value = value;
        _velocity = 0f;
    }

    public void Step(float target, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f || deltaTime <= 0f)
        {
            if (dampTime <= 0f) Set(target);
            return;
        }
        Value = MathEx.SmoothDamp(Value, target, ref _velocity, dampTime, deltaTime);
    }
}
