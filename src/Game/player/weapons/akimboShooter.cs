// The game's behaviour classes keep their established lower-case names.
#pragma warning disable CS8981
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// Two guns, one in each hand, fired in turn: each shot uses one gun's muzzle, shot source, fire clip and
/// case ejector, and spends one cartridge of the shared magazine. "doRetract" also sets both fields of
/// view back to normal. No magazine model.
/// </summary>
public sealed class akimboShooter : genericShooter
{
    public Transform? muzzle1, muzzle2;
    public AudioSource? fireAudioSource1, fireAudioSource2;
    public AnimationClip? fireAnim1, fireAnim2;
    public Transform? shellPos1, shellPos2;

    /// <summary>True when the next shot is the left gun's.</summary>
    public bool fireleft;

    protected override IEnumerable<AnimationClip?> Clips() => [.. base.Clips(), fireAnim1, fireAnim2];

    protected override bool HasMagazineModel => false;

    public override void fire()
    {
        if (ClipPlaying || firing) return;
        var (flash, source, clip, ejector) = fireleft
            ? (muzzle1, fireAudioSource1, fireAnim1, shellPos1)
            : (muzzle2, fireAudioSource2, fireAnim2, shellPos2);
        fireleft = !fireleft;
        KickModel();
        StartRoutine(muzzleflash(flash));
        FireRays(flash, all: true);
        PlayShot(source ?? fireAudioSource, fireSound);
        PlayClip(clip ?? fireAnim, fireAnimSpeed);
        currentammo -= 1;
        StartRoutine(ejectShell(shellejectdelay, ejector));
        if (currentammo <= 0) reload();
    }

    public override void doRetract()
    {
        base.doRetract();
        NormalFieldsOfView();
    }
}
