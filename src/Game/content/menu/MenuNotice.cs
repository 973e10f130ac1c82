using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// A one-line notice on a panel that says why a press did nothing (a locked mission, a gun the player cannot yet
/// afford). It shows for a few seconds of real time, so it also fades on panels that stop game time.
/// </summary>
public sealed class MenuNotice : Behaviour
{
    public const float Seconds = 3.5f;

    public Text Label = null!;

    float _left;

    public string Shown => _left > 0f ? Label.Value : "";

    public void Show(string message)
    {
        Label.Value = message;
        Label.Enabled = true;
        _left = Seconds;
    }

    protected override void OnStart() => Label.Enabled = _left > 0f;

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Label.Enabled = false;
    }

    // A panel closed and opened again starts without the old notice.
    protected override void OnDisable()
    {
        _left = 0f;
        Label.Enabled = false;
    }

    /// <summary>A notice label with its behaviour: small print in regular weight, warm so it reads as a warning.</summary>
    public static MenuNotice Create(Transform parent, string name, System.Numerics.Vector2 anchor, System.Numerics.Vector2 position, System.Numerics.Vector2 size)
    {
        var text = SceneKit.Label(parent, name, "", anchor, position, size, TypeScale.Body, Palette.Gold);
        text.Outline = Palette.Ink;
        var notice = text.SceneObject.AddComponent<MenuNotice>();
        notice.Label = text;
        return notice;
    }
}
