/*
 * Drives the player's body through its object's life. OnCreate gathers the links and a helper
 * object for the heading, and OnStart publishes the instance and resets the mission state. Each
 * OnUpdate then lets either Climb or WalkOrFall write moveDirection, which the controller consumes
 * later in the same frame. Several steps rely on values left by earlier ones: IsMoving compares
 * the velocity measured in UpdateHeading with the speed WalkOrFall last chose, and GroundContact
 * reads the airTime that the next grounded WalkOrFall clears. Reordering the calls changes those
 * results.
 */
#pragma warning disable CS8981 // the game's behaviour classes keep their established lower-case names
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;

public sealed partial class playercontroller
{
    /// <summary>Length of the headroom ray cast straight up from the player's position.</summary>
    const float HeadroomRayLength = 2.2f;

    /// <summary>Below this share of the current speed the player counts as standing still (no footsteps).</summary>
    const float MovingShare = 0.1f;

    /// <summary>Divisor of the pain overlay's alpha: a fixed scale, not the health ceiling.</summary>
    const float PainScale = 1000f;

    float Now => (float)Time.Time;

    Transform? CameraTransform => maincamera ?? mycamera;

    protected override void OnCreate()
    {
        headingReference = Scene.CreateObject("playerHeading");
        controller = SceneObject.GetComponent<CharacterController>();
        rotatescript = SceneObject.GetComponent<playerrotate>();
        weaponAnimator = weaponroot?.SceneObject.GetComponent<Animator>();
        headAnimator = head?.SceneObject.GetComponent<Animator>();
        Shoot_Fire = false;
        GunZoom = false;
        Gunreload = false;
    }

    protected override void OnStart()
    {
        instance = this;
        speed = normalspeed;
        painflashtexture?.CrossFadeAlpha(0f, 0f, true);
        oneTime = false;
        Givehealth = false;
        Playerdie = false;
        cameranextposition = camerahighposition;
        if (healthslider is not null) healthslider.Value = hitpoints;
    }

    /// <summary>
    /// The heading helper is a scene object of its own, created in OnCreate, so it has to be
    /// removed along with the player.
    /// </summary>
    protected override void OnRemoved()
    {
        headingReference?.Remove();
    }

    /// <summary>
    /// One frame of the body, in a fixed order: heading; climbing or walking and falling; the
    /// survive offer or death; camera height; animators (with the grounded state from before the
    /// move); the move itself; leaving and touching the ground (sounds, fall damage); regeneration,
    /// which also runs at or below 0 hit points; the health bar and pain overlay.
    /// </summary>
    protected override void OnUpdate()
    {
        if (Playerdie) return;
        var body = controller!;
        float dt = Time.DeltaTime;

        UpdateHeading(body);

        // Climbing needs the feet off the ground, so a player standing at the foot of a ladder
        // still walks, and reaching the floor hands control back to WalkOrFall.
        if (climbladder && !body.IsGrounded && canclimb) Climb();
        else WalkOrFall(body, dt);

        CheckDeath();
        EaseCameraHeight(dt);
        SetAnimators(body.IsGrounded);

        body.Move(moveDirection * dt);
        GroundContact(body.IsGrounded);

        // No clamp: one step may pass the ceiling slightly.
        if (hitpoints < maxhitpoints) hitpoints += regen * dt;

        if (healthslider is not null) healthslider.Value = hitpoints;
        // The alpha target rises as health falls: 1000 hit points give 0, 250 give 0.75, and
        // negative health gives more than 1.
        painflashtexture?.CrossFadeAlpha(1f - hitpoints / PainScale, 0.5f, false);
    }

    void UpdateHeading(CharacterController body)
    {
        float yaw = mycamera is null ? Transform.EulerAngles.Y : mycamera.EulerAngles.Y;
        var heading = headingReference!.Transform;
        heading.Rotation = MathEx.Euler(0f, yaw, 0f);
        forward = heading.Forward;
        // A quarter turn of the flat heading: forward (0, 0, 1) gives right (1, 0, 0).
        right = new Vector3(forward.Z, 0f, -forward.X);
        localvelocity = Transform.InverseTransformDirection(body.Velocity);
    }

    /// <summary>
    /// The zero test guards the division. At speed 4 the threshold is 0.4 units per second, and
    /// vertical velocity counts too.
    /// </summary>
    bool IsMoving => speed != 0f && localvelocity.Length() / speed >= MovingShare;

    void Climb()
    {
        airTime = 0f;
        crouching = false;

        if (IsMoving) PlayLoop(climbloop);
        else myAudioSource?.Stop();

        var toLadder = ladderposition - Transform.Position;
        // Unit pull towards the ladder's axis; within 0.05 units it drops to zero, so the player
        // does not jitter around the line.
        addVector = toLadder.Length() > 0.05f ? Vector3.Normalize(toLadder) : Vector3.Zero;

        if (rotatescript is not null)
        {
            rotatescript.climbing = true;
            rotatescript.ladderforward = ladderforward;
        }

        // Replaces the whole velocity, so any fall speed built up is dropped and gravity has no
        // part while climbing. The pull is added after normalising, so it acts even with the stick
        // at rest.
        moveDirection = (SafeNormalize(ver * climbdirection) + addVector) * climbspeed;
    }

    void WalkOrFall(CharacterController body, float dt)
    {
        if (rotatescript is not null) rotatescript.climbing = false;

        targetVelocity = SafeNormalize(hor * right + ver * forward);

        if (body.IsGrounded)
        {
            airTime = 0f;
            if (Input.GetButtonDown(InputNames.Crouch)) crouchcheck();
            ApplyStance(body);

            // Airborne frames keep pushing nextjump ahead, so with the default interval a held
            // button jumps again only after 1.5 seconds without an airborne frame.
            if (Input.GetButton(InputNames.Jump) && Now > nextjump)
            {
                nextjump = Now + jumpinterval;
                // Assigned rather than added, so vertical speed left from an earlier fall cannot
                // weaken the jump.
                moveDirection.Y = jumpHeight;
                if (jumpclip is not null) myAudioSource?.PlayOneShot(jumpclip);
                SetJump(true);
                // Stands up only if the headroom test passes. ApplyStance has already run this
                // frame, so the controller's height follows on the next grounded frame.
                if (crouching) crouchcheck();
            }
            else
            {
                SetJump(false);
            }

            if (IsMoving) PlayFootsteps();
            else myAudioSource?.Pause();
        }
        else
        {
            airTime += dt;
            moveDirection.Y -= gravity * dt;
            nextjump = Now + jumpinterval;
            myAudioSource?.Pause();
        }

        // Tests measured forward velocity, not the stick, so a run starts only once the player is
        // already moving forwards. Footsteps were chosen above and therefore follow the previous
        // frame's speed.
        if (Input.GetButton(InputNames.Fire2) && canrun && canrun2 && localvelocity.Z > 0.5f)
        {
            running = true;
            speed = runspeed;
        }
        else
        {
            running = false;
            speed = crouching ? crouchspeed : normalspeed;
        }

        // Only X and Z are written here; Y must survive for jumps and gravity.
        if (respondstoInput)
        {
            targetVelocity *= speed;
            moveDirection.X = targetVelocity.X;
            moveDirection.Z = targetVelocity.Z;
        }
        else
        {
            moveDirection.X = 0f;
            moveDirection.Z = 0f;
        }
    }

    /// <summary>
    /// Turns the crouching flag, which buttons merely set, into body shape and permissions.
    /// Centring at half the height keeps the base at the object's origin: height 2 centres at 1,
    /// height 1 at 0.5.
    /// </summary>
    void ApplyStance(CharacterController body)
    {
        float height = crouching ? crouchHeight : normalHeight;
        body.Height = height;
        body.Center = new Vector3(0f, height * 0.5f, 0f);
        canrun = !crouching;
        canrun2 = !crouching;
        canclimb = !crouching;
        cameranextposition = crouching ? cameralowposition : camerahighposition;
    }

    /// <summary>Footstep loop chosen by the current speed; a run or crouch loop replaces only a walking loop of the other kind.</summary>
    void PlayFootsteps()
    {
        var source = myAudioSource;
        if (source is null) return;
        var current = source.Clip;
        if (speed == runspeed)
        {
            if (current == walkloop || current == crouchloop) SwitchLoop(source, runloop);
        }
        else if (speed == crouchspeed)
        {
            if (current == walkloop || current == runloop) SwitchLoop(source, crouchloop);
        }
        else if (current != walkloop)
        {
            SwitchLoop(source, walkloop);
        }
        source.Loop = true;
        if (!source.IsPlaying) source.Play();
    }

    void PlayLoop(AudioClip? clip)
    {
        var source = myAudioSource;
        if (source is null) return;
        SwitchLoop(source, clip);
        source.Loop = true;
        if (!source.IsPlaying) source.Play();
    }

    static void SwitchLoop(AudioSource source, AudioClip? clip)
    {
        // Leaves an unchanged loop alone, since callers ask every frame. After a real change, the
        // stop makes their IsPlaying test start the new clip.
        if (source.Clip == clip) return;
        source.Clip = clip;
        source.Stop();
    }

    void CheckDeath()
    {
        // Until add_hitpoints sets oneTime, each frame at or below 0 reopens the offer instead of
        // killing.
        if (hitpoints > 0f) return;
        if (!oneTime)
        {
            Mission_Survive();
            Givehealth = true;
            return;
        }

        Playerdie = true;
        // The stored character counts from 1, so 1 picks template 0.
        int index = Progress.GetInt(ProgressKeys.SelectedCharacter) - 1;
        if (Deadplayer is not null && index >= 0 && index < Deadplayer.Length && Deadplayer[index] is { } body)
            body.Create(Scene, Transform.Position, Transform.Rotation);
        SceneObject.Remove();
    }

    void EaseCameraHeight(float dt)
    {
        var cam = CameraTransform;
        if (cam is null) return;
        var local = cam.LocalPosition;
        // Covers a share of the remaining distance each frame: at 60 frames per second, crouching
        // from 1.75 towards 0.9 first moves about 0.057.
        cameranewpositionY = MathEx.Lerp(local.Y, cameranextposition, dt * 4f);
        cameranewposition = new Vector3(local.X, cameranewpositionY, local.Z);
        cam.LocalPosition = cameranewposition;
    }

    // The weapon's animator first, then the head's; written out for both instead of iterated, so a frame allocates nothing.
    void SetAnimators(bool grounded)
    {
        float moving = localvelocity.Length();
        if (weaponAnimator is not null) SetMotion(weaponAnimator, grounded, moving);
        if (headAnimator is not null) SetMotion(headAnimator, grounded, moving);
    }

    void SetMotion(Animator animator, bool grounded, float moving)
    {
        animator.SetBool(AnimatorNames.Grounded, grounded);
        animator.SetFloat(AnimatorNames.SpeedParameter, moving, dampTime, 0.1f);
    }

    void SetJump(bool jumping)
    {
        weaponAnimator?.SetBool(AnimatorNames.Jump, jumping);
        headAnimator?.SetBool(AnimatorNames.Jump, jumping);
    }

    void GroundContact(bool grounded)
    {
        if (prevGrounded && !grounded)
        {
            if (jumpclip is not null) myAudioSource2?.PlayOneShot(jumpclip);
        }
        else if (!prevGrounded && grounded)
        {
            // With falldamage 50, a 3 second fall costs 300. CheckDeath ran earlier, so a lethal
            // landing is noticed next frame.
            if (airTime > falltreshold) Damage(airTime * falldamage * 2f);
            if (myAudioSource?.IsPlaying != true && Now > nextcheck && landclip is not null)
                myAudioSource2?.PlayOneShot(landclip);
            // Every landing restarts the 0.8 second wait, even a silent one, so rapid small bumps
            // stay quiet.
            nextcheck = Now + 0.8f;
        }
        prevGrounded = grounded;
    }

    /// <summary>Headroom test: toggles the stance only when nothing on <see cref="mask"/> lies within 2.2 units above the player.</summary>
    public void crouchcheck()
    {
        if (Playerdie) return;
        // The ray skips the player's own object, which would otherwise block it. With the default
        // standing height of 2 it leaves 0.2 to spare.
        if (!Scene.Physics.Raycast(Transform.Position, Vector3.UnitY, out _, HeadroomRayLength, mask, ignore: SceneObject))
            crouching = !crouching;
    }

    /// <summary>
    /// Normalising a zero vector would give NaN and spoil the position. Short input is stretched as
    /// well: a stick at 0.3 moves as fast as one at 1.
    /// </summary>
    static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
