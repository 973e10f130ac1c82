namespace Irontrack.Engine.Rendering;

/// <summary>What a camera does to its part of the window before it draws.</summary>
public enum CameraClear
{
    /// <summary>Paint the scene's sky and start with empty depth: the main camera.</summary>
    Sky,

    /// <summary>Keep what earlier cameras drew; only depth is cleared, so this camera's objects draw over it (the first-person weapon).</summary>
    DepthOnly,
}
