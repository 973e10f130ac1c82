using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The dead-body templates placed where the player died, index 0 the boy and index 1 the girl:
/// the character's figure, which falls on its back and lies, and a camera above it that shows the
/// body until the mission's own loss camera takes over (that one draws later, over it).
/// </summary>
public static class DeadBodyTemplates
{
    public static readonly Template Boy = new("deadBoy", scene => Build(scene, "deadBoy", GameCounts.Boy));

    public static readonly Template Girl = new("deadGirl", scene => Build(scene, "deadGirl", GameCounts.Girl));

    /// <summary>The templates in the order of the player controller's <c>Deadplayer</c>.</summary>
    public static Template[] All() => [Boy, Girl];

    static SceneObject Build(Scene scene, string name, int character)
    {
        var root = scene.CreateObject(name);
        CharacterFigure.Build(scene, "figure", character, root.Transform);
        root.AddComponent<DeadBody>();

        var eye = scene.CreateObject("deathCamera", root.Transform);
        eye.Transform.LocalPosition = new Vector3(1.3f, 2.3f, 0.9f);
        eye.Transform.LocalRotation = MathEx.LookRotation(new Vector3(0f, 0.25f, -0.9f) - eye.Transform.LocalPosition);
        var camera = eye.AddComponent<Camera>();
        camera.Depth = -1f;
        camera.FieldOfView = 55f;
        return root;
    }
}
