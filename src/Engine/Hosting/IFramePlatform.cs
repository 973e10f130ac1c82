namespace Irontrack.Engine.Hosting;

/// <summary>
/// What a host brings to <see cref="FrameLoop"/>: its devices, its clock, its sound, its drawing and its screen. The engine's
/// own phases run between these calls, the same for every host.
/// </summary>
public interface IFramePlatform
{
    /// <summary>The raw seconds this frame covers, unless automation sets it (read after the automation phase).</summary>
    float FrameTime { get; }

    /// <summary>Reads the devices into the runtime's named inputs.</summary>
    void Poll();

    /// <summary>Mixes the frame's sound and sends it out (once a frame, after the engine's steps, before drawing).</summary>
    void MixAudio();

    /// <summary>Draws the scene and the UI.</summary>
    void Draw();

    /// <summary>Shows what was drawn.</summary>
    void Present();
}
