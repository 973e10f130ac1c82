// The game's behaviour classes keep their established lower-case names.
#pragma warning disable CS8981
using System.Collections;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// A knife: no ammunition (its first readying adds −1 to the selector's counter, so the ammunition label
/// is empty), no aim and no reload. Two grips, A and B: the "Aim" button or axis switches between them
/// with a clip of its own. A strike plays a random sound and a random clip of the current grip and, 0.3 s
/// later, runs the firer's melee test.
/// </summary>
public sealed class knife : genericShooter
{
    /// <summary>Seconds from the start of a strike to its hit test.</summary>
    public const float StrikeDelay = 0.3f;

    public AudioClip[] fireSounds = [];
    public AnimationClip[] fireAnimsA = [], fireAnimsB = [];
    public AnimationClip? switchA, switchB;

    /// <summary>True while the knife is held in grip A.</summary>
    public bool isA = true;

    protected override IEnumerable<AnimationClip?> Clips() =>
        [.. base.Clips(), switchA, switchB, .. fireAnimsA, .. fireAnimsB];

    protected override bool ReadsZoom => false;

    protected override bool UsesMagazine => false;

    protected override void AddStartingReserve(weaponselector selector) => selector.InitCurrentWeaponAmmo(weaponNumber, -1);

    // No magazine: nothing to reload, nothing to click.
    protected override void CheckAmmunition(bool shooting) { }

    protected override void UpdateMember()
    {
        bool switching = Input.GetButton(InputNames.Aim) || Input.GetAxis(InputNames.Aim) > 0.1f;
        if (!switching || ClipPlaying) return;
        PlayClip(isA ? switchA : switchB);
        PlayOnce(myAudioSource, readySound);
        isA = !isA;
    }

    public override void fire()
    {
        if (ClipPlaying || firing) return;
        if (fireSounds.Length > 0)
        {
            var sound = fireSounds[Random.Range(0, fireSounds.Length)];
            if (fireAudioSource is not null && fireAudioSource.IsActiveAndEnabled)
            {
                fireAudioSource.Pitch = 0.98f + 0.1f * Random.Value;
                fireAudioSource.PlayOneShot(sound);
            }
        }
        var clips = isA ? fireAnimsA : fireAnimsB;
        if (clips.Length > 0) PlayClip(clips[Random.Range(0, clips.Length)], fireAnimSpeed);
        StartRoutine(strike());
    }

    IEnumerator strike()
    {
        yield return new WaitForSeconds(StrikeDelay);
        weaponfirer ??= rayfirer?.SceneObject.GetComponent<raycastfire>();
        weaponfirer?.fireMelee();
    }
}
