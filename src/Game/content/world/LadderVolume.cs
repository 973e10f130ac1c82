using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>The climbable part of every ladder: a trigger box in front of the rails, carrying <see cref="Ladder"/>.</summary>
public static class LadderVolume
{
    /// <summary>
    /// A ladder object whose foot stands at <paramref name="foot"/> (world position), turned by
    /// <paramref name="rotation"/>, with the climbing volume over its whole <paramref name="height"/>; the caller adds
    /// the rails and rungs as its children.
    /// </summary>
    public static SceneObject Create(Scene scene, Transform? parent, string name, Vector3 foot, Quaternion rotation, float height)
    {
        var ladder = scene.CreateObject(name, parent);
        ladder.Transform.Position = foot;
        ladder.Transform.Rotation = rotation;
        var volume = ladder.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.2f, height, 1f);
        volume.Center = new Vector3(0, height * 0.5f, -0.45f);
        ladder.AddComponent<Ladder>();
        return ladder;
    }
}
