using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// The boy and the girl as figures of primitives, 1.8 m tall with the origin at the feet and the
/// face towards +Z: boots, trousers, a jacket with arms, a head and hair (the girl's with a
/// ponytail). Colours follow the house palette: olive and khaki for the boy, teal and sand for the girl.
/// </summary>
public static class CharacterFigure
{
    public static readonly Color Skin = new(0.86f, 0.66f, 0.5f);
    static readonly Color Boots = new(0.22f, 0.17f, 0.12f);

    public static (Color Jacket, Color Trousers, Color Hair) Palette(int character) => character == GameCounts.Girl
        ? (new Color(0.17f, 0.47f, 0.47f), new Color(0.7f, 0.6f, 0.42f), new Color(0.36f, 0.2f, 0.1f))
        : (new Color(0.42f, 0.46f, 0.24f), new Color(0.55f, 0.49f, 0.34f), new Color(0.16f, 0.12f, 0.09f));

    /// <summary>Builds the figure of <paramref name="character"/> (1 boy, 2 girl) under <paramref name="parent"/>.</summary>
    public static SceneObject Build(Scene scene, string name, int character, Transform? parent = null)
    {
        var (jacket, trousers, hair) = Palette(character);
        var root = scene.CreateObject(name, parent);

        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            string s = side < 0 ? "Left" : "Right";
            ModelParts.Mesh(scene, root.Transform, s + "Boot", MeshShape.Box, new Vector3(0.11f * side, 0.06f, 0.04f), new Vector3(0.14f, 0.12f, 0.28f), Boots);
            ModelParts.Mesh(scene, root.Transform, s + "Leg", MeshShape.Box, new Vector3(0.11f * side, 0.5f, 0f), new Vector3(0.16f, 0.78f, 0.18f), trousers);
            ModelParts.Mesh(scene, root.Transform, s + "Arm", MeshShape.Box, new Vector3(0.3f * side, 1.17f, 0f), new Vector3(0.12f, 0.56f, 0.14f), jacket);
            ModelParts.Mesh(scene, root.Transform, s + "Hand", MeshShape.Sphere, new Vector3(0.3f * side, 0.86f, 0f), new Vector3(0.1f, 0.11f, 0.1f), Skin);
        }
        ModelParts.Mesh(scene, root.Transform, "Hips", MeshShape.Box, new Vector3(0f, 0.93f, 0f), new Vector3(0.4f, 0.16f, 0.22f), trousers);
        ModelParts.Mesh(scene, root.Transform, "Torso", MeshShape.Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.46f, 0.46f, 0.26f), jacket);
        ModelParts.Mesh(scene, root.Transform, "Collar", MeshShape.Box, new Vector3(0f, 1.44f, 0f), new Vector3(0.24f, 0.06f, 0.2f), jacket.Scaled(0.8f));
        ModelParts.Mesh(scene, root.Transform, "Neck", MeshShape.Cylinder, new Vector3(0f, 1.49f, 0f), new Vector3(0.1f, 0.08f, 0.1f), Skin);
        ModelParts.Mesh(scene, root.Transform, "Head", MeshShape.Sphere, new Vector3(0f, 1.63f, 0.01f), new Vector3(0.22f, 0.25f, 0.24f), Skin);
        ModelParts.Mesh(scene, root.Transform, "Hair", MeshShape.Sphere, new Vector3(0f, 1.69f, -0.02f), new Vector3(0.235f, 0.17f, 0.25f), hair);
        if (character == GameCounts.Girl)
            ModelParts.Mesh(scene, root.Transform, "Ponytail", MeshShape.Capsule, new Vector3(0f, 1.55f, -0.15f), new Vector3(0.08f, 0.09f, 0.08f), hair);
        return root;
    }
}
