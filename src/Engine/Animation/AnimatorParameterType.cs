namespace Irontrack.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Float,

    /// <summary>A bool that a transition clears when it uses it.</summary>
    Trigger,
}
