namespace Irontrack.Engine.Animation;

/// <summary>The kinds of named animator parameter.</summary>
public enum AnimatorParameterType
{
    Bool,
    Float,

    /// <summary>A bool that a transition clears when it uses it.</summary>
    Trigger,
}
