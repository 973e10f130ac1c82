using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>The spent case a held rifle ejects: a brass stub with a rigid body that fades out on its own.</summary>
public static class SpentShell
{
    public static readonly Template Template = new("SpentShell", Build);

    static SceneObject Build(Scene scene)
    {
        var shell = scene.CreateObject("Shell");
        shell.Layer = GameLayers.Debris; // never stops a bullet or a sight line, never trips a character
        ModelParts.Mesh(scene, shell.Transform, "Case", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.025f, 0.06f, 0.025f),
            Palette.Brass, new Vector3(90f, 0f, 0f));
        var box = shell.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.03f, 0.03f, 0.06f);
        var body = shell.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.AngularDrag = 2f;
        var fade = shell.AddComponent<FadeOut>();
        fade.Hold = 0.5f;
        fade.Fade = 0.3f;
        return shell;
    }
}
