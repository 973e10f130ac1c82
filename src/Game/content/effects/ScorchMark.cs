using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>
/// Leaves an explosion's scorch on the ground under it: a dark burnt disc with a fainter ring of soot, lying on what the
/// ground is (and riding with it), staying <see cref="Hold"/> seconds and fading, at most <see cref="LastingMarks.Scorches"/>
/// at a time. An explosion higher than <see cref="Reach"/> over anything leaves none.
/// </summary>
public sealed class ScorchMark : Behaviour
{
    public const float Hold = 40f, Fade = 8f, Reach = 2.5f;

    /// <summary>Across the burnt middle and the soot ring, in metres.</summary>
    public const float Burnt = 2.2f, Soot = 3.4f;

    static readonly Color BurntColor = new(0.07f, 0.06f, 0.05f, 0.8f);
    static readonly Color SootColor = new(0.12f, 0.11f, 0.1f, 0.4f);

    protected override void OnStart()
    {
        var from = Transform.Position + Vector3.UnitY * 0.5f;
        int mask = Layers.DefaultRaycastLayers & ~(1 << GameLayers.Debris);
        if (!Scene.Physics.Raycast(from, -Vector3.UnitY, out var hit, Reach + 0.5f, mask)) return;
        var o = Scene.CreateObject("Scorch", hit.Transform);
        o.Layer = Layers.IgnoreRaycast;
        o.Transform.SetPositionAndRotation(hit.Point, raycastfire.UpOnto(hit.Normal));
        ModelParts.Mesh(Scene, o.Transform, "soot", MeshShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(Soot, 0.004f, Soot * 0.85f), SootColor, layer: Layers.IgnoreRaycast);
        ModelParts.Mesh(Scene, o.Transform, "burnt", MeshShape.Cylinder, new Vector3(0, 0.016f, 0), new Vector3(Burnt * 0.9f, 0.004f, Burnt), BurntColor, layer: Layers.IgnoreRaycast);
        var fade = o.AddComponent<FadeOut>();
        fade.Hold = Hold;
        fade.Fade = Fade;
        LastingMarks.Of(Runtime).Keep(o, "scorch", LastingMarks.Scorches);
    }
}
