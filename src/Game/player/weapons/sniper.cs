// The game's behaviour classes keep their established lower-case names.
#pragma warning disable CS8981
using System.Collections;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;

/// <summary>
/// A bolt-action rifle: each shot is followed by a bolt cycle (clip, ready sound, a spent case) before the
/// next. Aiming narrows only the weapon camera's view; the world camera keeps its own. Its reload plays
/// the reload clip, hides the magazine for half of it, fills the magazine by the usual rule and ends with
/// a bolt cycle.
/// </summary>
public sealed class sniper : genericShooter
{
    public AnimationClip? ejectshellAnim;

    protected override IEnumerable<AnimationClip?> Clips() => [.. base.Clips(), ejectshellAnim];

    protected override bool MovesMainFov => false;

    public override void fire()
    {
        if (ClipPlaying || firing) return;
        StartRoutine(fireRoutine());
    }

    IEnumerator fireRoutine()
    {
        firing = true;
        KickModel();
        StartRoutine(muzzleflash(muzzle));
        FireRays(muzzle, all: false);
        PlayShot(fireAudioSource, fireSound);
        PlayClip(fireAnim, fireAnimSpeed);
        currentammo -= 1;
        yield return new WaitForSeconds(Length(fireAnim) / fireAnimSpeed);
        yield return boltCycle();
        firing = false;
        if (currentammo <= 0) reload();
    }

    IEnumerator boltCycle()
    {
        PlayClip(ejectshellAnim);
        PlayOnce(myAudioSource, readySound);
        StartRoutine(ejectShell(0f, shellPos));
        yield return new WaitForSeconds(Length(ejectshellAnim));
    }

    protected override void StartReload() => StartRoutine(boltReload());

    IEnumerator boltReload()
    {
        float length = Length(reloadAnim);
        BeginReloading();
        PlayOnce(myAudioSource, reloadSound);
        PlayClip(reloadAnim);
        clipShell?.SceneObject.SetActive(false);
        yield return new WaitForSeconds(length * 0.5f);
        clipShell?.SceneObject.SetActive(true);
        FillMagazine();
        yield return new WaitForSeconds(length * 0.5f);
        yield return boltCycle();
        EndReloading();
    }

    protected override void OnReloadDropped(bool transferred)
    {
        firing = false;
        clipShell?.SceneObject.SetActive(true);
    }
}
