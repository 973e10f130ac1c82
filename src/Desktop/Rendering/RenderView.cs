using System.Numerics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Desktop.Rendering;

/// <summary>One camera's view of the world, in world space (see <see cref="RaylibSpace"/>).</summary>
public struct RenderView
{
    public RenderView()
    {
    }

    public Vector3 Position;

    /// <summary>The camera looks along rotation · +Z with rotation · +Y up.</summary>
    public Quaternion Rotation = Quaternion.Identity;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float Near = 0.05f;
    public float Far = 1000f;
    public ViewportRect Viewport = ViewportRect.Full;
    public ViewClear Clear = ViewClear.Sky;

    public readonly Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public readonly Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public readonly Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
}
