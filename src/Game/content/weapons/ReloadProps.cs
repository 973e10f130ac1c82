using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The parts the hands work, built with the gun model under its pivot: for a gun with a magazine, the spent magazine
/// that drops out and the fresh one the off hand brings up, both waiting in the pouch, below the bottom of the view in
/// every pose, until a reload's clip (<see cref="ReloadClips"/>) brings them in (the magazine model itself stays the one
/// the weapon script hides and shows); and the bolt of a bolt-action rifle.
/// </summary>
public static class ReloadProps
{
    /// <summary>The names the reload clips move the loose magazines by.</summary>
    public const string SpentMagazine = "magOut", FreshMagazine = "magIn";

    /// <summary>The names of the hands' parts that the clips move.</summary>
    public const string OffHand = "leftHand", GripHand = "rightHand";

    /// <summary>
    /// Where the loose magazines wait and the off hand fetches a fresh one, in model units under the gun's pivot: low
    /// enough to be out of view at the hip, aimed, running and rolled over for a reload.
    /// </summary>
    public static readonly Vector3 Pouch = new(-0.22f, -0.85f, -0.05f);

    public static void Add(Scene scene, GunParts parts, int layer)
    {
        if (parts.Magazine is not { } magazine || magazine.Parent is not { } holder) return;
        var look = magazine.SceneObject.GetComponent<MeshRenderer>();
        foreach (var name in new[] { SpentMagazine, FreshMagazine })
        {
            var copy = scene.CreateObject(name, holder);
            copy.Layer = layer;
            copy.Transform.LocalPosition = Pouch;
            copy.Transform.LocalRotation = magazine.LocalRotation;
            copy.Transform.LocalScale = magazine.LocalScale;
            if (look is null) continue;
            var renderer = copy.AddComponent<MeshRenderer>().With(look.Shape, look.Color);
            renderer.CustomMesh = look.CustomMesh;
            renderer.Surface = look.Surface;
        }
    }

    /// <summary>
    /// A bolt for a bolt-action rifle: a pivot on the bore's axis that the bolt cycle turns and draws back, with the bolt
    /// body in the receiver and the handle standing out to the right, its knob where the hand takes it.
    /// </summary>
    public static Transform Bolt(Scene scene, Transform body, GunLook look, int layer)
    {
        var pivot = scene.CreateObject("bolt", body);
        pivot.Layer = layer;
        pivot.Transform.LocalPosition = BoltPivot(look);
        var steel = look.Metal.Scaled(0.75f);
        ModelParts.Mesh(scene, pivot.Transform, "boltBody", MeshShape.Cylinder, new Vector3(0f, 0f, -0.01f), new Vector3(0.024f, 0.07f, 0.024f), steel,
            new Vector3(90f, 0f, 0f), layer: layer);
        var handle = ModelParts.Mesh(scene, pivot.Transform, "boltHandle", MeshShape.Box, new Vector3(BoltKnob.X * 0.5f, BoltKnob.Y * 0.5f, -0.03f),
            new Vector3(BoltKnob.X, 0.01f, 0.01f), steel, layer: layer);
        handle.Transform.LocalRotation = MathEx.Euler(0f, 0f, MathF.Atan2(BoltKnob.Y, BoltKnob.X) / MathEx.Deg2Rad);
        ModelParts.Mesh(scene, pivot.Transform, "boltKnob", MeshShape.Sphere, new Vector3(BoltKnob.X, BoltKnob.Y, -0.03f), new Vector3(0.022f), Palette.Ink, layer: layer);
        return pivot.Transform;
    }

    /// <summary>Where a bolt turns, under the pivot: on the bore's axis, at the back of the receiver's top.</summary>
    public static Vector3 BoltPivot(GunLook look) => new(0f, look.Height * 0.6f, 0.02f);

    /// <summary>The bolt knob from the bolt's pivot, down and out to the right.</summary>
    public static readonly Vector3 BoltKnob = new(0.06f, -0.02f, -0.03f);
}
