using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// Lets an effect (an impact mark, a spent case) fade out by itself: after <see cref="Hold"/> seconds
/// its meshes turn see-through over <see cref="Fade"/> seconds, and then the object removes itself.
/// </summary>
public sealed class FadeOut : Behaviour
{
    public float Hold = 1f;
    public float Fade = 1f;

    readonly List<MeshRenderer> _renderers = [];
    readonly List<float> _alpha = [];
    float _age;

    protected override void OnStart()
    {
        SceneObject.CollectInChildren(_renderers);
        foreach (var r in _renderers) _alpha.Add(r.Color.A);
    }

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        if (_age > Hold + Fade)
        {
            SceneObject.Remove();
            return;
        }
        if (_age <= Hold) return;
        float left = 1f - (_age - Hold) / Fade;
        for (int i = 0; i < _renderers.Count; i++)
            _renderers[i].Color = _renderers[i].Color.WithAlpha(_alpha[i] * left);
    }
}
