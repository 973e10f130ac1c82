using System.Collections;
using Irontrack.Engine.Core;

/// <summary>
/// A rocket launcher: no rays. A shot hides the loaded rocket model and launches a copy of the
/// <see cref="projectile"/> template (the kit's rocket, which flies on and explodes on contact) from
/// <see cref="projectilePos"/>; one round per shot. Its reload shows the rocket again after 0.2 s, fills
/// the magazine by the usual rule and takes 0.8 s more. It has no aimed pose.
/// </summary>
public sealed class RPG : genericShooter
{
    /// <summary>Seconds from the start of a reload until the rocket shows again, and from then until the launcher may fire.</summary>
    public const float LoadTime = 0.2f, SettleTime = 0.8f;

    /// <summary>The loaded rocket model.</summary>
    public Transform? rocket;

    public Template? projectile;
    public Transform? projectilePos;

    protected override bool ReadsZoom => false;

    protected override bool HasMagazineModel => false;

    public override void fire()
    {
        if (ClipPlaying || firing) return;
        KickModel();
        StartRoutine(muzzleflash(muzzle));
        rocket?.SceneObject.SetActive(false);
        if (projectile is not null && projectilePos is not null)
        {
            var shot = projectile.Create(Scene, projectilePos.Position, projectilePos.Rotation);
            if (shot.GetComponent<Rocket>() is { } flying) flying.marker = Firer?.hitmarker;
        }
        PlayShot(fireAudioSource, fireSound);
        PlayClip(fireAnim, fireAnimSpeed);
        currentammo -= 1;
        if (currentammo <= 0) reload();
    }

    protected override void StartReload()
    {
        StartRoutine(loadRocket());
        PlayOnce(myAudioSource, reloadSound);
        PlayClip(reloadAnim);
    }

    IEnumerator loadRocket()
    {
        BeginReloading();
        yield return new WaitForSeconds(LoadTime);
        rocket?.SceneObject.SetActive(true);
        FillMagazine();
        yield return new WaitForSeconds(SettleTime);
        EndReloading();
    }

    protected override void OnReadied() => rocket?.SceneObject.SetActive(currentammo > 0);
}
