using System.Numerics;

namespace Irontrack.Engine.Core;

/// <summary>
/// A factory of object trees ("prefab"). Creating a copy calls the factory inside a build scope,
/// places the result, and only then runs the copy's creation and switch-on callbacks, like any new object.
/// </summary>
public sealed class Template(string name, Func<Scene, SceneObject> factory)
{
    public string Name { get; } = name;

    public SceneObject Create(Scene scene, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using var build = scene.BeginBuild();
        var root = factory(scene);
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        return root;
    }

    public SceneObject Create(Scene scene) => Create(scene, Vector3.Zero, Quaternion.Identity);

    public override string ToString() => Name;
}
