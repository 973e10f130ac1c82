using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// The highlight of the mission list: glides in a straight line, at <see cref="speed"/> canvas units per second,
/// to the mission button chosen last. Positions are canvas positions of the widgets' pivots.
/// </summary>
public sealed class ImageMove : Behaviour
{
    /// <summary>Parent of the mission buttons; its first children are the buttons of the missions, in mission order.</summary>
    public SceneObject level = null!;

    /// <summary>The mission buttons, filled when the highlight starts.</summary>
    public SceneObject[] Mybutton = new SceneObject[GameCounts.Missions];

    /// <summary>Where the highlight is going; its own position when it starts.</summary>
    public Vector2 firstpoint;

    /// <summary>Glide speed in canvas units per second.</summary>
    public float speed = 900f;

    RectTransform Rect => SceneObject.GetComponent<RectTransform>()!;

    // A mission chosen before the highlight started (the list opened in the scene's first frame) becomes its target then.
    int? _chosenBeforeStart;
    bool _started;

    protected override void OnStart()
    {
        firstpoint = Rect.PivotPosition;
        var children = level.Transform.Children;
        for (int i = 0; i < GameCounts.Missions && i < children.Count; i++) Mybutton[i] = children[i].SceneObject;
        _started = true;
        if (_chosenBeforeStart is { } num) changePostion(num);
    }

    protected override void OnUpdate()
    {
        var rect = Rect;
        var at = rect.PivotPosition;
        var toTarget = firstpoint - at;
        float step = speed * Time.DeltaTime;
        float distance = toTarget.Length();
        rect.PivotPosition = distance <= step ? firstpoint : at + toTarget / distance * step;
    }

    /// <summary>Makes mission button <paramref name="num"/> (1 to 15) the highlight's target.</summary>
    public void changePostion(int num)
    {
        if (!_started)
        {
            _chosenBeforeStart = num;
            return;
        }
        firstpoint = Mybutton[num - 1].GetComponent<RectTransform>()!.PivotPosition;
    }
}
