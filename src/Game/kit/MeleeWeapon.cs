using System.Collections;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;

/// <summary>
/// The melee weapon a gun hands over to (a combat knife in the off hand). It answers "melee": plays its
/// strike clip and, at the moment of the hit, runs the firer's melee test.
/// </summary>
public sealed class MeleeWeapon : Behaviour
{
    public AnimationClip? strikeAnim;

    /// <summary>Seconds into the clip at which the strike lands.</summary>
    public float hitTime = 0.2f;

    /// <summary>The object carrying the firer.</summary>
    public Transform? rayfirer;

    ClipPlayer? clips;

    /// <summary>The clip player, with the clip as its default (the weapon waits for its length); added on first use.</summary>
    ClipPlayer Clips()
    {
        clips ??= SceneObject.GetComponent<ClipPlayer>() ?? SceneObject.AddComponent<ClipPlayer>();
        if (strikeAnim is not null && !clips.HasClip(strikeAnim.Name))
        {
            clips.AddClip(strikeAnim);
            clips.DefaultClip = strikeAnim.Name;
        }
        return clips;
    }

    public void melee()
    {
        var player = Clips();
        if (strikeAnim is not null) player.Play(strikeAnim.Name);
        StartRoutine(strike());
    }

    IEnumerator strike()
    {
        yield return new WaitForSeconds(hitTime);
        rayfirer?.SceneObject.GetComponent<raycastfire>()?.fireMelee();
    }
}
