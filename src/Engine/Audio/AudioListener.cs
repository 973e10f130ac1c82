using Irontrack.Engine.Core;

namespace Irontrack.Engine.Audio;

/// <summary>The ears for spatial sound: the first live listener in the scene (usually on the main camera's object).</summary>
public sealed class AudioListener : Component
{
}
