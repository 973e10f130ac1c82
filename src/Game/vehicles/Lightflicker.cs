using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Randomness;
using Irontrack.Engine.Rendering;

/// <summary>
/// A flickering light: every frame the light of the same object takes an intensity between
/// <see cref="minFlickerIntensity"/> and <see cref="maxFlickerIntensity"/>, blended by Perlin noise along game
/// time on a row drawn at random when the object starts (so two lamps never flicker in step).
/// </summary>
public sealed class Lightflicker : Behaviour
{
    public float minFlickerIntensity = 0.5f;
    public float maxFlickerIntensity = 2.5f;

    /// <summary>The light of this object, looked up again each frame.</summary>
    public Light? mylight;

    /// <summary>The noise row, drawn from [0, 6] when the object starts.</summary>
    public float randomintensity;

    protected override void OnStart() => randomintensity = Random.Range(0f, 6f);

    protected override void OnUpdate()
    {
        mylight = SceneObject.GetComponent<Light>();
        float noise = PerlinNoise.Sample(randomintensity, (float)Time.Time);
        mylight!.Intensity = MathEx.Lerp(minFlickerIntensity, maxFlickerIntensity, noise);
    }
}
