using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// The object tagged "NPC" that carries the one audio source every soldier plays its gunshots on, each placed at the
/// soldier's muzzle: full within 5 m, then falling 6 dB for each doubling of the distance, gone at 250 m.
/// A scene holds one; the soldiers find it by its tag when they start.
/// </summary>
public static class NpcGunfire
{
    /// <summary>Within this distance a soldier's gunshot plays at its full volume.</summary>
    public const float ReachFull = 5f;

    /// <summary>The farthest a soldier's gunshot carries.</summary>
    public const float Reach = 250f;

    public static SceneObject Create(Scene scene)
    {
        var npc = scene.CreateObject("NPC");
        npc.Tag = Tags.NPC;
        var source = npc.AddComponent<AudioSource>();
        source.Volume = 0.8f;
        source.SpatialBlend = 1f;
        source.Occludable = true;
        source.MinDistance = ReachFull;
        source.MaxDistance = Reach;
        return npc;
    }
}
