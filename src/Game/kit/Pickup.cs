using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// Scene furniture the player collects by walking into its trigger volume: the weapon selector on the
/// entering "Player" object gets the pickup's effect, plays the pickup sound, and the pickup is gone.
/// The kinds differ only in what they give.
/// </summary>
public abstract class Pickup : Behaviour
{
    bool taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (taken || !other.SceneObject.CompareTag(Tags.Player)) return;
        var selector = other.SceneObject.GetComponentInParent<weaponselector>();
        if (selector is null) return;
        taken = true;
        Give(selector);
        selector.playSwithSound();
        SceneObject.Remove();
    }

    /// <summary>What the pickup gives.</summary>
    protected abstract void Give(weaponselector selector);
}
