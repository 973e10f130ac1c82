using System.Collections;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// The hand that throws grenades, shown by a weapon for the length of its clip. It answers "throwstuff":
/// plays the throw clip and, at the release point, throws a copy of <see cref="grenade"/> from
/// <see cref="throwPoint"/> along the view and spends one of the selector's grenades. The selector is
/// reached on the player's object, found by its name.
/// </summary>
public sealed class GrenadeThrower : Behaviour
{
    /// <summary>The name of the player's object, which carries the weapon selector.</summary>
    public const string PlayerObjectName = "playerController";

    public Template? grenade;
    public Transform? throwPoint;

    /// <summary>The throw clip (the weapon waits for its length).</summary>
    public AnimationClip? throwAnim;

    /// <summary>Seconds into the clip at which the grenade leaves the hand.</summary>
    public float releaseTime = 0.35f;

    /// <summary>The grenade in the throwing hand: shown as the throw starts, gone from the hand when it is released.</summary>
    public Transform? heldGrenade;

    /// <summary>Speed of the throw along the view, and the extra upward speed.</summary>
    public float throwSpeed = 14f, throwLift = 3f;

    ClipPlayer? clips;

    /// <summary>The clip player, with the clip as its default (the weapon waits for its length); added on first use.</summary>
    ClipPlayer Clips()
    {
        clips ??= SceneObject.GetComponent<ClipPlayer>() ?? SceneObject.AddComponent<ClipPlayer>();
        if (throwAnim is not null && !clips.HasClip(throwAnim.Name))
        {
            clips.AddClip(throwAnim);
            clips.DefaultClip = throwAnim.Name;
        }
        return clips;
    }

    public void throwstuff()
    {
        var player = Clips();
        if (throwAnim is not null) player.Play(throwAnim.Name);
        heldGrenade?.SceneObject.SetActive(true);
        StartRoutine(release());
    }

    IEnumerator release()
    {
        yield return new WaitForSeconds(releaseTime);
        heldGrenade?.SceneObject.SetActive(false);
        var selector = Scene.Find(PlayerObjectName)?.GetComponent<weaponselector>();
        if (selector is null || selector.grenade < 1) yield break;
        selector.grenade -= 1;
        if (grenade is null) yield break;
        var from = throwPoint ?? Transform;
        var copy = grenade.Create(Scene, from.Position, from.Rotation);
        if (copy.GetComponent<Grenade>() is { } thrown)
            thrown.marker = selector.SceneObject.GetComponentInChildren<raycastfire>(includeInactive: true)?.hitmarker;
        if (copy.GetComponent<Rigidbody>() is { } body)
            body.Velocity = from.Forward * throwSpeed + System.Numerics.Vector3.UnitY * throwLift;
    }
}
