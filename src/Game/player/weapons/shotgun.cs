// The game's behaviour classes keep their established lower-case names.
#pragma warning disable CS8981
using System.Collections;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// A pump gun: each shot fires its pellets as single rays, then works the pump (sound, clip, a spent
/// case) before the next shot. It reloads shell by shell: an opening clip, one clip per shell while the
/// magazine has room and the reserve has shells, and a closing clip.
/// </summary>
public sealed class shotgun : genericShooter
{
    public AnimationClip? pumpAnim, toreloadAnim, reloadonceAnim, reloadlastAnim;
    public AudioClip? pumpSound, reloadonceSound, reloadlastSound;

    /// <summary>The shell in the hand, shown while one goes in.</summary>
    public Transform? handshell;

    protected override IEnumerable<AnimationClip?> Clips() =>
        [.. base.Clips(), pumpAnim, toreloadAnim, reloadonceAnim, reloadlastAnim];

    protected override bool HasMagazineModel => false;

    public override void fire()
    {
        if (ClipPlaying || firing) return;
        StartRoutine(fireRoutine());
    }

    IEnumerator fireRoutine()
    {
        yield return FireSingleRound();
        PlayOnce(myAudioSource, pumpSound);
        PlayClip(pumpAnim);
        StartRoutine(ejectShell(shellejectdelay, shellPos));
        yield return new WaitForSeconds(Length(pumpAnim));
        firing = false;
        if (currentammo <= 0) reload();
    }

    protected override void StartReload() => StartRoutine(shellByShell());

    IEnumerator shellByShell()
    {
        BeginReloading();
        PlayClip(toreloadAnim);
        yield return new WaitForSeconds(Length(toreloadAnim));
        while (currentammo < clipSize && ammo > 0)
        {
            PlayClip(reloadonceAnim);
            PlayOnce(myAudioSource, reloadonceSound);
            handshell?.SceneObject.SetActive(true);
            currentammo += 1;
            ammo -= 1;
            inventory?.UpdateCurrentWeaponAmmo(weaponNumber, ammo);
            yield return new WaitForSeconds(Length(reloadonceAnim));
            handshell?.SceneObject.SetActive(false);
        }
        PlayClip(reloadlastAnim);
        PlayOnce(myAudioSource, reloadlastSound);
        yield return new WaitForSeconds(Length(reloadlastAnim));
        EndReloading();
    }

    protected override void OnReloadDropped(bool transferred)
    {
        firing = false;
        handshell?.SceneObject.SetActive(false);
    }
}
