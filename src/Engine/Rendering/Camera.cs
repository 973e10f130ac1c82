using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// A view into the scene from the object's transform, looking along its forward (+Z) with its
/// up (+Y). Every live camera draws each frame, lowest <see cref="Depth"/> first (equal depths
/// in creation order), and sees the objects whose layer is in <see cref="CullingMask"/>.
/// A first-person weapon is a second camera at the same place with
/// <see cref="CameraClear.DepthOnly"/>, a higher depth and a mask of the weapon's layer only.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>A mask with every layer.</summary>
    public const uint AllLayers = uint.MaxValue;

    float _fieldOfView = 60f, _near = 0.05f, _far = 1000f;

    /// <summary>Vertical field of view in degrees, 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(Require.Finite(value, nameof(FieldOfView)), 1f, 179f);
    }

    /// <summary>Nearest distance drawn, in metres (more than 0).</summary>
    public float NearClip
    {
        get => _near;
        set => _near = Require.Finite(value, nameof(NearClip)) > 0f ? value : 0.05f;
    }

    /// <summary>Farthest distance drawn, in metres; kept beyond <see cref="NearClip"/>.</summary>
    public float FarClip
    {
        get => MathF.Max(_far, _near * 1.01f);
        set => _far = Require.Finite(value, nameof(FarClip)) > 0f ? value : 1000f;
    }

    /// <summary>Drawing order among cameras: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public uint CullingMask { get; set; } = AllLayers;

    public CameraClear ClearMode { get; set; } = CameraClear.Sky;

    /// <summary>The part of the window drawn into (fractions, top-left origin).</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>True when objects on <paramref name="layer"/> (0..31) are drawn by this camera.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1u << layer)) != 0;

    /// <summary>A mask of the given layers, for <see cref="CullingMask"/>.</summary>
    public static uint MaskOf(params ReadOnlySpan<int> layers)
    {
        uint mask = 0;
        foreach (int layer in layers)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(layer);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
            mask |= 1u << layer;
        }
        return mask;
    }

    /// <summary>
    /// Where a world point appears in this camera's viewport: x and y as fractions of the
    /// viewport from its top-left corner, z the distance in front of the camera (negative
    /// behind it). <paramref name="aspect"/> is the viewport's width over height in pixels.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        float tanHalf = MathF.Tan(_fieldOfView * 0.5f * MathF.PI / 180f);
        float depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f)
            depth = 1e-6f;
        float x = local.X / (depth * tanHalf * aspect);
        float y = local.Y / (depth * tanHalf);
        return new Vector3(0.5f + 0.5f * x, 0.5f - 0.5f * y, local.Z);
    }
}
