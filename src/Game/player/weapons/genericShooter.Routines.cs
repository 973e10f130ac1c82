using System.Collections;
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

// The shot, the reload and the weapon's timed routines.
public partial class genericShooter
{
    /// <summary>Seconds the muzzle flash shows.</summary>
    const float FlashTime = 0.05f;
    static readonly WaitForSeconds FlashWait = new(FlashTime); // waits are immutable: one serves every shot

    static readonly Vector3 ShellForce = new(30f, 80f, 0f);
    static readonly Vector3 ShellTorque = new(500f, 20f, 800f);

    /// <summary>One shot: kick, flash, the firer's rays, sound, fire clip, one cartridge; reload when empty.</summary>
    public virtual void fire()
    {
        if (ClipPlaying || firing) return;
        KickModel();
        StartRoutine(muzzleflash(muzzle));
        FireRays(muzzle, all: true);
        PlayShot(fireAudioSource, fireSound);
        PlayClip(fireAnim, fireAnimSpeed);
        currentammo -= 1;
        StartRoutine(ejectShell(shellejectdelay, shellPos));
        if (currentammo <= 0) reload();
    }

    /// <summary>
    /// The shot of a gun that cycles between rounds (pump, bolt): marks it firing, then kick, flash, one ray
    /// per projectile, sound, fire clip and one cartridge; the wait returned lasts the fire clip.
    /// </summary>
    protected WaitForSeconds FireSingleRound()
    {
        firing = true;
        KickModel();
        StartRoutine(muzzleflash(muzzle));
        FireRays(muzzle, all: false);
        PlayShot(fireAudioSource, fireSound);
        PlayClip(fireAnim, fireAnimSpeed);
        currentammo -= 1;
        return new WaitForSeconds(Length(fireAnim) / fireAnimSpeed);
    }

    /// <summary>Hands the firer the muzzle and fires all its rays, or one ray per call of a member's own loop.</summary>
    protected void FireRays(Transform? from, bool all)
    {
        if (Firer is not { } firer) return;
        firer.currentmuzzle = from;
        if (all) firer.fire();
        else for (int i = 0; i < projectilecount; i++) firer.firebullet();
    }

    /// <summary>Starts a reload unless a clip plays, reloading is barred, or one runs already.</summary>
    public void reload()
    {
        if (ClipPlaying || !canreload || isreloading) return;
        StartReload();
    }

    /// <summary>The member's way of reloading; the generic one times everything on the reload clip.</summary>
    protected virtual void StartReload()
    {
        float length = Length(reloadAnim);
        StartRoutine(reloadRoutine(length));
        if (HasMagazineModel) StartRoutine(magazine(length * 0.5f));
        PlayOnce(myAudioSource, reloadSound);
        PlayClip(reloadAnim);
    }

    /// <summary>
    /// Loads a fresh magazine from the reserve: the cartridges left in the old one go with it, so a reload with 5 of
    /// 20 left and 100 in reserve gives 20 and 80.
    /// </summary>
    protected void FillMagazine()
    {
        int taken = Math.Clamp(clipSize, 0, Math.Max(ammo, 0));
        currentammo = taken;
        ammo -= taken;
        inventory?.UpdateCurrentWeaponAmmo(weaponNumber, ammo);
        reloadTransferred = true;
        OnMagazineFilled();
    }

    /// <summary>Called whenever cartridges went into the magazine.</summary>
    protected virtual void OnMagazineFilled() { }

    /// <summary>The start of every reload routine: nothing else moves while it runs.</summary>
    protected void BeginReloading()
    {
        if (playercontrol is not null) playercontrol.canclimb = false;
        if (inventory is not null) inventory.canswitch = false;
        isreloading = true;
        reloadTransferred = false;
        canaim = false;
    }

    protected void EndReloading()
    {
        isreloading = false;
        canaim = true;
        if (inventory is not null) inventory.canswitch = true;
        if (playercontrol is not null) playercontrol.canclimb = true;
    }

    protected IEnumerator reloadRoutine(float waitTime)
    {
        BeginReloading();
        yield return new WaitForSeconds(waitTime * 0.5f);
        FillMagazine();
        yield return new WaitForSeconds(waitTime * 0.5f);
        EndReloading();
    }

    protected IEnumerator magazine(float waitTime)
    {
        clipShell?.SceneObject.SetActive(false);
        yield return new WaitForSeconds(waitTime);
        clipShell?.SceneObject.SetActive(true);
    }

    protected IEnumerator ejectShell(float waitTime, Transform? from)
    {
        if (waitTime > 0f) yield return new WaitForSeconds(waitTime);
        if (shell is null || from is null) yield break;
        var copy = shell.Create(Scene, from.Position, from.Rotation);
        if (copy.GetComponent<Rigidbody>() is { } body)
        {
            body.AddRelativeForce(ShellForce);
            body.AddRelativeTorque(ShellTorque);
        }
    }

    protected IEnumerator muzzleflash(Transform? flash)
    {
        if (flash is null) yield break;
        flash.LocalEulerAngles = new Vector3(0f, 0f, Random.Range(0f, 360f));
        flash.SceneObject.SetActive(true);
        yield return FlashWait;
        flash.SceneObject.SetActive(false);
    }

    IEnumerator throwGrenade()
    {
        canfire = false;
        retract = true;
        yield return HandOff(grenadethrower, MessageNames.ThrowStuff);
        retract = false;
        canaim = canfire = true;
        grenadethrower?.SceneObject.SetActive(false);
    }

    IEnumerator meleeStrike()
    {
        if (meleeweapon is null || meleeweapon.SceneObject.ActiveSelf) yield break;
        retract = true;
        canfire = false;
        yield return HandOff(meleeweapon, MessageNames.Melee);
        retract = false;
        canaim = canfire = true;
        meleeweapon.SceneObject.SetActive(false);
    }

    /// <summary>Shows a kit object, sends it its message and waits the length of its clip.</summary>
    static IEnumerator HandOff(Transform? kit, string message)
    {
        if (kit is null) yield break;
        kit.SceneObject.SetActive(true);
        kit.SceneObject.BroadcastMessage(message, null, MessageOptions.DontRequireReceiver);
        var player = kit.SceneObject.GetComponentInChildren<ClipPlayer>();
        float length = player?.DefaultClip is { } clip ? player.GetLength(clip) : 0f;
        yield return new WaitForSeconds(length);
    }
}
