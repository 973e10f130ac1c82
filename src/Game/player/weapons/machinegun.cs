// The game's behaviour classes keep their established lower-case names.
#pragma warning disable CS8981
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// A belt-fed gun: the generic shooter with a belt of eight cartridge models that empties shot by shot,
/// a wider kick and shot pitch, a quick lowering, and a second, short reload clip for a belt that still
/// holds a few cartridges or a reserve too small for a full one. It has no magazine model.
/// </summary>
public sealed class machinegun : genericShooter
{
    /// <summary>Cartridge models of the visible belt.</summary>
    public Transform? bullet1, bullet2, bullet3, bullet4, bullet5, bullet6, bullet7, bullet8;

    /// <summary>The short reload, used with 1 to 6 left in the magazine or fewer than 6 in reserve.</summary>
    public AnimationClip? reload2Anim;
    public AudioClip? reload2Sound;

    /// <summary>Index of the next belt cartridge a shot hides.</summary>
    public int nextbullet;

    const int BeltLength = 8;

    Transform?[] Belt => [bullet1, bullet2, bullet3, bullet4, bullet5, bullet6, bullet7, bullet8];

    protected override IEnumerable<AnimationClip?> Clips() => [.. base.Clips(), reload2Anim];

    protected override (float Min, float Max) Kick => (-0.05f, 0.05f);

    protected override float PitchSpread => 0.2f;

    protected override float RetractRate => 5f;

    protected override bool HasMagazineModel => false;

    protected override void OnReadied() => ShowBelt();

    public override void fire()
    {
        int before = currentammo;
        base.fire();
        if (currentammo < before) ShowBelt();
    }

    protected override void StartReload()
    {
        bool shortReload = currentammo is >= 1 and <= 6 || ammo < 6;
        var clip = shortReload && reload2Anim is not null ? reload2Anim : reloadAnim;
        StartRoutine(reloadRoutine(Length(clip)));
        PlayOnce(myAudioSource, shortReload && reload2Anim is not null ? reload2Sound : reloadSound);
        PlayClip(clip);
    }

    protected override void OnMagazineFilled() => ShowBelt();

    /// <summary>Shows as many belt cartridges as the magazine holds, at most eight.</summary>
    void ShowBelt()
    {
        var belt = Belt;
        int shown = Math.Clamp(currentammo, 0, BeltLength);
        for (int i = 0; i < BeltLength; i++) belt[i]?.SceneObject.SetActive(i < shown);
        nextbullet = shown - 1;
    }

    /// <summary>How many belt cartridges show.</summary>
    internal int BeltShown => Belt.Count(b => b is not null && b.SceneObject.ActiveSelf);
}
