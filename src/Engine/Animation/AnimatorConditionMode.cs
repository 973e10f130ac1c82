namespace Irontrack.Engine.Animation;

/// <summary>How a transition condition tests its animator parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    IsTrue,

    /// <summary>A bool is clear.</summary>
    IsFalse,

    /// <summary>A float is above the threshold.</summary>
    Greater,

    /// <summary>A float is below the threshold.</summary>
    Less,
}
