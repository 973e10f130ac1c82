// The game's behaviour classes keep their established lower-case names.
#pragma warning disable CS8981
using System.Collections;
using Irontrack.Engine.Core;

/// <summary>
/// A remote bomb and its detonator; the ammunition counts bombs. With no bomb out, the fire flag places
/// one (a copy of <see cref="bomb"/> appears at <see cref="bombposition"/> 0.5 s later); with a bomb out,
/// the fire flag detonates it, plays the fire sound and clip, and reloads when the reserve allows.
/// </summary>
/// <remarks>
/// The fire flag has to be let go between placing and detonating, so one long press does not place and
/// blow the bomb at once. A bomb that is out keeps the detonator usable even with no bombs left.
/// </remarks>
public sealed class remoter : genericShooter
{
    /// <summary>Seconds from the press to the bomb lying in place.</summary>
    public const float PlaceDelay = 0.5f;

    public Template? bomb;
    public Transform? bombposition;

    /// <summary>True while a placed bomb waits for the detonator.</summary>
    public bool bombready;

    /// <summary>The bomb that is out, if any.</summary>
    public SceneObject? placedBomb;

    bool placing, waitForRelease;

    protected override bool ReadsZoom => false;

    protected override bool HasMagazineModel => false;

    protected override void UpdateMember()
    {
        if (!(playercontroller.instance?.Shoot_Fire ?? false)) waitForRelease = false;
    }

    protected override void CheckAmmunition(bool shooting)
    {
        if (!bombready && !placing) base.CheckAmmunition(shooting);
    }

    public override void fire()
    {
        if (ClipPlaying || firing || placing || waitForRelease) return;
        waitForRelease = true;
        if (bombready) StartRoutine(detonate());
        else if (currentammo > 0) StartRoutine(place());
    }

    IEnumerator place()
    {
        placing = true;
        PlayClip(readyAnim);
        yield return new WaitForSeconds(PlaceDelay);
        if (bomb is not null && bombposition is not null)
            placedBomb = bomb.Create(Scene, bombposition.Position, bombposition.Rotation);
        currentammo -= 1;
        bombready = true;
        placing = false;
    }

    IEnumerator detonate()
    {
        firing = true;
        bombready = false;
        placedBomb?.GetComponent<RemoteBomb>()?.Explode();
        placedBomb = null;
        PlayShot(fireAudioSource, fireSound);
        PlayClip(fireAnim, fireAnimSpeed);
        yield return new WaitForSeconds(Length(fireAnim) / fireAnimSpeed);
        firing = false;
        if (currentammo <= 0 && ammo > 0) reload();
    }

    protected override void OnSwitchedOff() => placing = false;
}
