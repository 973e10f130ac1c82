// The game's behaviour classes keep their established lower-case names.
#pragma warning disable CS8981
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

/// <summary>
/// A weapon in the player's hands, and the state machine the whole weapon family shares: the model's
/// hip, aimed, running and lowered poses, both cameras' fields of view, firing while the fire flag is set
/// (the fire clip's length over <see cref="fireAnimSpeed"/> sets the rate: no shot starts while a clip
/// plays), reloads from the reserve, sounds, muzzle flash, spent cases, and the hand-offs to the grenade
/// thrower and the melee weapon. The members of the family change it through the small overrides below.
/// </summary>
/// <remarks>
/// <para>A weapon's clips are its <c>…Anim</c> fields; they are added to the weapon's <see cref="ClipPlayer"/>
/// (found on the weapon or under it, or added) when the object is created and played by name.</para>
/// <para>Two cases this implementation decides:</para>
/// <list type="bullet">
/// <item>A weapon switched away while it reloads drops the reload when it is switched off: the reloading
/// flag clears and the selector's <c>canswitch</c> and the player's <c>canclimb</c> are given back. A reload
/// that had already moved the cartridges counts as done; one that had not leaves the magazine as it was,
/// and an empty magazine reloads as soon as the weapon is shown again. So a weapon never comes back stuck.</item>
/// <item>Likewise a grenade throw or melee strike cut short by a weapon change ends there: the hands come
/// back up and the thrower or melee object is hidden (a grenade not yet released is not thrown or spent).</item>
/// <item>An empty weapon (empty magazine and reserve) that receives ammunition later ("pickAmmo" with a
/// reserve above 0) may reload again: the pickup sets <see cref="canreload"/>, and the empty magazine
/// reloads on the next frame.</item>
/// </list>
/// <para>The reload step reads the on-screen reload button's <c>Gunreload</c> flag as well as the "Reload"
/// input, so the touch button reloads too.</para>
/// <para>Links left empty (sounds, cameras, models, firer) are skipped. The fire and zoom flags are read from
/// <see cref="playercontroller.instance"/>; with no player they read false.</para>
/// </remarks>
public partial class genericShooter : Behaviour
{
    // ---- Poses ----
    public Vector3 normalposition, aimposition, retractPos, runposition;
    public float runXrotation = 20f, runYrotation;

    /// <summary>Local tilt (degrees) added to the rest tilt in the aimed pose: a lean about the line of sight. Zero holds the gun level.</summary>
    public Vector3 aimrotation;

    // ---- Fields of view ----
    public float aimFOV = 45f, normalFOV = 65f;
    public float weaponaimFOV = 20f, weaponnormalFOV = 32f;

    /// <summary>Pose movement speed factor.</summary>
    public float speed = 1f;

    // ---- Sounds ----
    /// <summary>Handling sounds (ready, reload, empty click).</summary>
    public AudioSource? myAudioSource;

    /// <summary>Shot sounds.</summary>
    public AudioSource? fireAudioSource;

    public AudioClip? emptySound, fireSound, readySound, reloadSound;

    // ---- Ballistics, copied to the firer ----
    public int projectilecount = 1;

    /// <summary>Current spread, copied to the firer every frame.</summary>
    public float inaccuracy = 0.02f;

    public float spreadNormal = 0.08f, spreadAim = 0.02f;

    public float force = 500f, damage = 50f, range = 100f;

    /// <summary>Every how many rounds one shows a tracer (copied to the firer); 0 for none.</summary>
    public int tracerEvery;

    // ---- Clips ----
    public AnimationClip? fireAnim, reloadAnim, readyAnim, hideAnim;
    public float fireAnimSpeed = 1.1f;

    // ---- Spent cases ----
    public Template? shell;
    public Transform? shellPos;
    public float shellejectdelay;

    // ---- Ammunition ----
    /// <summary>Reserve cartridges.</summary>
    public int ammo = 200;

    /// <summary>Cartridges in the magazine.</summary>
    public int currentammo = 20;

    /// <summary>Magazine size; set from <see cref="currentammo"/> when the object starts.</summary>
    public int clipSize = 20;

    // ---- Links set by the scene ----
    public Transform? muzzle;

    /// <summary>The magazine model, hidden during part of a reload.</summary>
    public Transform? clipShell;

    /// <summary>The camera that draws the weapon model.</summary>
    public Camera? weaponcamera;

    /// <summary>The camera that draws the world; its field of view narrows while aiming.</summary>
    public Camera? maincamera;

    /// <summary>The object carrying the vertical look.</summary>
    public Transform? recoilCamera;

    public Transform? grenadethrower, meleeweapon;

    /// <summary>The firer object and the player object.</summary>
    public Transform? rayfirer, player;

    // ---- State ----
    public float nextField, weaponnextfield;
    public Vector3 wantedrotation;
    public bool canaim = true, canfire = true, canreload = true, retract, isreloading;

    // ---- Links fetched by the weapon ----
    public raycastfire? weaponfirer;
    public playercontroller? playercontrol;
    public camerarotate? cameracontroller;
    public weaponselector? inventory;
    protected ClipPlayer? anim;

    /// <summary>This weapon's number in the selector (its counter slot), −1 until first readied or when it is none.</summary>
    public int weaponNumber = -1;

    /// <summary>True while a member's own fire routine runs; no shot starts then.</summary>
    protected bool firing;

    /// <summary>True once the reload routine has moved the cartridges of the reload under way.</summary>
    bool reloadTransferred;

    protected override void OnCreate()
    {
        weaponfirer = rayfirer?.SceneObject.GetComponent<raycastfire>();
        playercontrol = player?.SceneObject.GetComponent<playercontroller>();
        cameracontroller = recoilCamera?.SceneObject.GetComponent<camerarotate>();
        anim = SceneObject.GetComponentInChildren<ClipPlayer>(includeInactive: true);
    }

    protected override void OnStart()
    {
        // Components are added at start, not at creation: creation can run while the object is being switched on.
        anim ??= SceneObject.AddComponent<ClipPlayer>();
        foreach (var clip in Clips()) if (clip is not null && !anim.HasClip(clip.Name)) anim.AddClip(clip);
        clipSize = currentammo;
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
        anim?.Stop();
        ready();
    }

    /// <summary>The tilt (degrees) a gun shown again after a switch comes up from, with the model at its lowered pose.</summary>
    static readonly Vector3 DrawTilt = new(35f, -12f, 0f);

    // Shown again after a switch: the start steps do not run again, but the firer must shoot this gun's rounds. The
    // model starts from its lowered pose, tipped down, and the poses bring it up: the draw (its first showing plays the
    // ready clip instead).
    protected override void OnEnable()
    {
        CopyBallistics();
        if (inventory is null) return;
        Transform.LocalPosition = retractPos;
        Transform.LocalRotation = MathEx.Euler(DrawTilt);
    }

    protected override void OnDisable()
    {
        // Switching the object off ends its routines where they are.
        firing = false;
        OnSwitchedOff();
        if (retract)
        {
            // A grenade throw or melee strike cut short: the hands come back and the kit object goes away.
            retract = false;
            canaim = canfire = true;
            grenadethrower?.SceneObject.SetActive(false);
            meleeweapon?.SceneObject.SetActive(false);
        }
        if (!isreloading) return;
        isreloading = false;
        canaim = true;
        if (inventory is not null) inventory.canswitch = true;
        if (playercontrol is not null) playercontrol.canclimb = true;
        OnReloadDropped(reloadTransferred);
    }

    // ---- What the members change ----

    /// <summary>Every clip the weapon plays, registered with its clip player.</summary>
    protected virtual IEnumerable<AnimationClip?> Clips() => [fireAnim, reloadAnim, readyAnim, hideAnim];

    /// <summary>Whether the weapon reads the zoom flag and has an aimed pose.</summary>
    protected virtual bool ReadsZoom => true;

    /// <summary>Whether the weapon wants its aimed pose this frame.</summary>
    protected virtual bool WantsAim => ReadsZoom && (playercontroller.instance?.GunZoom ?? false);

    /// <summary>Whether the crosshair is hidden while the weapon may fire: while it aims.</summary>
    protected virtual bool CrosshairHidden => weaponnextfield == weaponaimFOV;

    /// <summary>Whether the main camera's field of view follows the aim state.</summary>
    protected virtual bool MovesMainFov => true;

    /// <summary>Range of the kick along the model's local z axis.</summary>
    protected virtual (float Min, float Max) Kick => (-0.05f, -0.01f);

    /// <summary>Random part of the shot pitch (0.9 + this × a value in 0..1).</summary>
    protected virtual float PitchSpread => 0.1f;

    /// <summary>Factor of frame time at which the model moves to the lowered pose.</summary>
    protected virtual float RetractRate => 2f * speed;

    /// <summary>The tilt at rest (not running).</summary>
    protected virtual Vector3 RestTilt => Vector3.Zero;

    /// <summary>Whether a magazine model is hidden during reloads.</summary>
    protected virtual bool HasMagazineModel => true;

    /// <summary>Extra per-frame work of a member, before the pose.</summary>
    protected virtual void UpdateMember() { }

    /// <summary>Called at the end of every readying.</summary>
    protected virtual void OnReadied() { }

    /// <summary>
    /// Adds the weapon's starting reserve to its counter (first readying only) and takes the counter as its reserve,
    /// so ammunition picked up before the weapon was first shown is kept.
    /// </summary>
    protected virtual void AddStartingReserve(weaponselector selector)
    {
        int counter = selector.InitCurrentWeaponAmmo(weaponNumber, ammo);
        if (weaponNumber >= 0) ammo = counter;
    }

    /// <summary>The weapon object was switched off; its routines have ended.</summary>
    protected virtual void OnSwitchedOff() { }

    /// <summary>A reload was dropped by a weapon change; <paramref name="transferred"/> says whether its cartridges had moved.</summary>
    protected virtual void OnReloadDropped(bool transferred) { }

    // ---- Messages ----

    /// <summary>"pickAmmo": the new reserve (the selector calls it on a readied weapon). An empty weapon may reload again.</summary>
    public void pickAmmo(int amount)
    {
        ammo = amount;
        if (ammo > 0) canreload = true;
    }

    /// <summary>"doRetract": plays the hide clip.</summary>
    public virtual void doRetract() => PlayClip(hideAnim);

    /// <summary>"doNormal": readies the weapon again.</summary>
    public void doNormal() => ready();

    // ---- Readying and the frame ----

    /// <summary>Readies the weapon: links, ballistics into the firer, first reserve, ready sound and clip.</summary>
    public void ready()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        CopyBallistics();
        if (inventory is null)
        {
            inventory = player?.SceneObject.GetComponent<weaponselector>() ?? weaponselector.instance;
            if (inventory is not null)
            {
                weaponNumber = inventory.NumberOf(Transform);
                AddStartingReserve(inventory);
            }
        }
        inventory?.showAIM(false);
        anim?.Stop();
        if (isreloading)
        {
            reload();
            return;
        }
        clipShell?.SceneObject.SetActive(true);
        PlayOnce(myAudioSource, readySound);
        PlayClip(readyAnim);
        canaim = canfire = true;
        inventory?.showAIM(true);
        OnReadied();
    }

    /// <summary>The hit-scan firer on <see cref="rayfirer"/>, looked up once it is needed and kept.</summary>
    protected raycastfire? Firer => weaponfirer ??= rayfirer?.SceneObject.GetComponent<raycastfire>();

    /// <summary>Copies this weapon's ballistics into the firer.</summary>
    void CopyBallistics()
    {
        if (Firer is not { } firer) return;
        firer.inaccuracy = inaccuracy;
        firer.damage = damage;
        firer.range = range;
        firer.force = force;
        firer.projectilecount = projectilecount;
        firer.tracerEvery = tracerEvery;
    }

    protected override void OnUpdate()
    {
        var flags = playercontroller.instance;
        bool shooting = flags?.Shoot_Fire ?? false;
        bool running = playercontrol?.running ?? false;
        float dt = Time.DeltaTime;

        // 1. The reload button: the named input, or the on-screen button's flag.
        bool reloadHeld = Input.GetButton(InputNames.Reload) || (flags?.Gunreload ?? false);
        if (UsesMagazine && reloadHeld && currentammo != clipSize && ammo >= 1) reload();

        // 2. Spread into the firer; fields of view towards their targets.
        if (weaponfirer is not null) weaponfirer.inaccuracy = inaccuracy;
        if (maincamera is not null && MovesMainFov) maincamera.FieldOfView = MathEx.Lerp(maincamera.FieldOfView, nextField, 2f * dt);
        if (weaponcamera is not null) weaponcamera.FieldOfView = MathEx.Lerp(weaponcamera.FieldOfView, weaponnextfield, 2f * dt);

        // 3. The magazine count for the label.
        if (inventory is not null) inventory.currentammo = currentammo;

        // 4, 5. Grenade and melee hand-offs.
        if (inventory is not null && Input.GetButton(InputNames.ThrowGrenade) && !ClipPlaying && inventory.grenade >= 1 && canfire
            && Time.TimeSinceSceneLoad > inventory.lastGrenade + 1f)
        {
            inventory.lastGrenade = (float)Time.TimeSinceSceneLoad;
            StartRoutine(throwGrenade());
        }
        if (Input.GetButton(InputNames.Melee) && !ClipPlaying && canfire) StartRoutine(meleeStrike());

        UpdateMember();

        // 6. Pose.
        float step = speed * dt;
        if (retract)
        {
            canaim = canfire = false;
            MoveModel(retractPos, RetractRate * dt);
            NormalFieldsOfView();
        }
        else if (running)
        {
            canfire = false;
            MoveModel(runposition, step);
            wantedrotation = new Vector3(runXrotation, runYrotation, 0f);
            NormalFieldsOfView();
        }
        else
        {
            canfire = true;
            wantedrotation = RestTilt;
            if (WantsAim && canaim)
            {
                inaccuracy = spreadAim;
                wantedrotation = RestTilt + aimrotation;
                MoveModel(aimposition, step);
                nextField = aimFOV;
                weaponnextfield = weaponaimFOV;
            }
            else
            {
                inaccuracy = spreadNormal;
                MoveModel(normalposition, step);
                NormalFieldsOfView();
            }
        }

        // 7. Tilt.
        Transform.LocalRotation = MathEx.Nlerp(Transform.LocalRotation, MathEx.Euler(wantedrotation), 3f * step);

        // 8. Ammunition.
        CheckAmmunition(shooting);

        // 9. Fire.
        if (!isreloading && canfire)
        {
            inventory?.showAIM(!CrosshairHidden);
            if (shooting && MayFireNow) fire();
        }
        else inventory?.showAIM(false);
    }

    /// <summary>Whether the weapon has a magazine that reloads from a reserve (the knife has none).</summary>
    protected virtual bool UsesMagazine => true;

    /// <summary>Whether a shot may start this frame besides the usual conditions (the minigun's barrels).</summary>
    protected virtual bool MayFireNow => true;

    /// <summary>The empty magazine: reload from the reserve, or stay empty and click on fire.</summary>
    protected virtual void CheckAmmunition(bool shooting)
    {
        if (currentammo > 0) return;
        if (ammo > 0)
        {
            reload();
            return;
        }
        canfire = canreload = false;
        if (shooting && myAudioSource is not null && !myAudioSource.IsPlaying) PlayOnce(myAudioSource, emptySound);
    }

    protected void NormalFieldsOfView()
    {
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
    }

    void MoveModel(Vector3 target, float maxDistance) =>
        Transform.LocalPosition = MathEx.MoveTowards(Transform.LocalPosition, target, maxDistance);

    // ---- Clip and sound helpers ----

    /// <summary>True while any of the weapon's clips plays.</summary>
    protected bool ClipPlaying => anim is not null && anim.IsPlaying();

    protected void PlayClip(AnimationClip? clip, float clipSpeed = 1f)
    {
        if (clip is null || anim is null) return;
        if (!anim.HasClip(clip.Name)) anim.AddClip(clip);
        anim.Play(clip.Name, clipSpeed);
    }

    /// <summary>The clip's length in seconds at speed 1, 0 for none.</summary>
    protected static float Length(AnimationClip? clip) => clip?.Length ?? 0f;

    /// <summary>Plays a clip once on a source at volume 1, replacing what the source played.</summary>
    protected static void PlayOnce(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null || !source.IsActiveAndEnabled) return;
        source.Loop = false;
        source.Volume = 1f;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>Plays a shot sound over whatever the source plays, at 0.9 + <see cref="PitchSpread"/> × random pitch.</summary>
    protected void PlayShot(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null || !source.IsActiveAndEnabled) return;
        source.Pitch = 0.9f + PitchSpread * Random.Value;
        source.PlayOneShot(clip);
    }

    /// <summary>
    /// Moves the model back along its local z axis by a random kick. Only the model kicks: a shot sends nothing to the
    /// look, so the view stays where the player holds it.
    /// </summary>
    protected void KickModel()
    {
        var (min, max) = Kick;
        Transform.LocalPosition += Vector3.Transform(new Vector3(0f, 0f, Random.Range(min, max)), Transform.LocalRotation);
    }
}
