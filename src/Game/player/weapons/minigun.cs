// The game's behaviour classes keep their established lower-case names.
#pragma warning disable CS8981
using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

/// <summary>
/// A gun with spinning barrels: while the fire flag is set it takes the aimed pose and spread and spins
/// its barrels up (the zoom flag aims it too, without spinning); it fires (every frame its short fire clip allows) only once the barrels turn at 500 or
/// more. The servo hum plays while the barrels turn. It rests tilted down by 9 degrees and reloads right
/// after its first readying, as soon as the ready clip has ended, unless its magazine is full.
/// </summary>
public sealed class minigun : genericShooter
{
    /// <summary>Barrel speed while firing and the speed needed to fire.</summary>
    public const float SpinSpeed = 600f, FiringSpeed = 500f;

    /// <summary>The turning barrel cluster.</summary>
    public Transform? barrels;

    /// <summary>+1 or −1: the way the barrels turn about their local z axis.</summary>
    public float barrelrotatedirection = 1f;

    public float barrelSpeed;
    public float servoPitch = 0.3f;

    /// <summary>The servo hum's loop and its source.</summary>
    public AudioClip? servoSound;
    public AudioSource? servoAudioSource;

    bool firstReloadDone;

    bool Spinning => playercontroller.instance?.Shoot_Fire ?? false;

    // Spinning takes the aimed pose; the zoom flag (AIM) does too, as for every aiming gun.
    protected override bool WantsAim => Spinning || base.WantsAim;

    // Firing from the hip keeps the crosshair; only aiming with the zoom flag hides it.
    protected override bool CrosshairHidden => base.WantsAim && canaim;

    protected override bool MayFireNow => barrelSpeed >= FiringSpeed;

    protected override Vector3 RestTilt => new(-9f, 0f, 0f);

    protected override void UpdateMember()
    {
        bool spin = Spinning && !(playercontrol?.running ?? false);
        float dt = Time.DeltaTime;
        barrelSpeed = MathEx.Lerp(barrelSpeed, spin ? SpinSpeed : 0f, 2f * dt);
        servoPitch = MathEx.Lerp(servoPitch, spin ? 1f : 0.3f, 2f * dt);
        if (barrels is not null)
            barrels.LocalRotation *= MathEx.AngleAxis(barrelrotatedirection * barrelSpeed * dt, Vector3.UnitZ);

        if (servoAudioSource is not null && servoSound is not null && servoAudioSource.IsActiveAndEnabled)
        {
            servoAudioSource.Pitch = MathF.Max(servoPitch, 0.05f);
            if (barrelSpeed >= 0.35f && !servoAudioSource.IsPlaying)
            {
                servoAudioSource.Clip = servoSound;
                servoAudioSource.Loop = true;
                servoAudioSource.Play();
            }
            else if (barrelSpeed < 0.35f && servoAudioSource.IsPlaying) servoAudioSource.Stop();
        }

        if (!firstReloadDone && !ClipPlaying)
        {
            firstReloadDone = true;
            // A reload throws away what is left in the magazine: a full one is not thrown away for another full one.
            if (ammo > 0 && currentammo < clipSize) reload();
        }
    }
}
