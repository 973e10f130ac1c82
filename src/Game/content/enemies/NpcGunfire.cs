using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// The object tagged "NPC" that carries the one audio source every soldier plays its gunshots on.
/// A scene holds one; the soldiers find it by its tag when they start.
/// </summary>
public static class NpcGunfire
{
    public static SceneObject Create(Scene scene)
    {
        var npc = scene.CreateObject("NPC");
        npc.Tag = Tags.NPC;
        var source = npc.AddComponent<AudioSource>();
        source.Volume = 0.8f;
        return npc;
    }
}
