/// <summary>The angle clamp shared by the looks: one wrap at ±360, then the limits.</summary>
public static class LookAngle
{
    public static float Clamp(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
