using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>Dims an effect's light to nothing over <see cref="Seconds"/> (an explosion's flash).</summary>
public sealed class FadingLight : Behaviour
{
    public float Seconds = 0.4f;

    Light? light;
    float start, age;

    protected override void OnStart()
    {
        light = SceneObject.GetComponent<Light>();
        start = light?.Intensity ?? 0f;
    }

    protected override void OnUpdate()
    {
        if (light is null) return;
        age += Time.DeltaTime;
        light.Intensity = start * Math.Max(0f, 1f - age / Seconds);
    }
}
