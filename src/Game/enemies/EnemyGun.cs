using System.Collections;
using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The shot effects of a weapon model held by an enemy: while its object is active it produces, every
/// frame, one shot's muzzle flash, smoke puff, shot sound at a varied pitch and ejected shell. It deals
/// no damage and reads no input.
/// </summary>
/// <remarks>
/// Each shot kicks the gun back along its local forward axis by 0.01 to 0.05 units. Before each shot the
/// gun eases its local position back toward where it rested when it started, by 1 − e^(−30·dt) of the way
/// (about 40% a frame at 60 frames a second), so a gun that fires every frame shudders within a few
/// centimetres of its rest instead of creeping away.
/// </remarks>
public sealed class EnemyGun : Behaviour
{
    static readonly Vector3 ShellForce = new(30f, 80f, 0f);
    static readonly Vector3 ShellTorque = new(500f, 20f, 800f);
    const float FlashSeconds = 0.05f;
    const float ReturnRate = 30f;
    static readonly WaitForSeconds FlashWait = new(FlashSeconds);

    /// <summary>Rate factor of the easing of the gun's local rotation.</summary>
    public float speed = 1f;

    /// <summary>A second sound of the weapon; only stopped at start.</summary>
    public AudioSource? myAudioSource;

    /// <summary>Plays the shot.</summary>
    public AudioSource fireAudioSource = null!;

    /// <summary>The muzzle-flash object.</summary>
    public Transform muzzle = null!;

    /// <summary>Carries the particle system of the smoke puff.</summary>
    public Transform muzzlesmoke = null!;

    /// <summary>The spent case, with a rigid body.</summary>
    public Template shell = null!;

    /// <summary>Where shells appear.</summary>
    public Transform shellPos = null!;

    /// <summary>Seconds between a shot and its shell.</summary>
    public float shellejectdelay;

    /// <summary>The rest rotation the gun eases back to, in degrees.</summary>
    public Vector3 wantedrotation;

    Vector3 _restPosition;
    WaitForSeconds? _ejectWait;

    protected override void OnStart() => onstart();

    /// <summary>Stops both sources and remembers the rest position.</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource.Stop();
        _restPosition = Transform.LocalPosition;
    }

    protected override void OnUpdate()
    {
        float t = speed * Time.DeltaTime * 3f;
        Transform.LocalRotation = MathEx.Nlerp(Transform.LocalRotation, MathEx.Euler(wantedrotation), t);
        Transform.LocalPosition = MathEx.Lerp(Transform.LocalPosition, _restPosition, 1f - MathF.Exp(-ReturnRate * Time.DeltaTime));
        fire();
    }

    /// <summary>One shot's effects.</summary>
    public void fire()
    {
        Transform.LocalPosition -= Vector3.UnitZ * Random.Range(0.01f, 0.05f);
        StartRoutine(flashthemuzzle());
        fireAudioSource.Pitch = 0.9f + 0.1f * Random.Value;
        fireAudioSource.Stop();
        fireAudioSource.Play();
        StartRoutine(ejectshell(shellejectdelay));
    }

    public IEnumerator flashthemuzzle()
    {
        muzzlesmoke.SceneObject.GetComponent<ParticleSystem>()!.Emit(1);
        muzzle.LocalRotation = MathEx.Euler(0f, 0f, Random.Range(0f, 360f));
        muzzle.SceneObject.SetActive(true);
        yield return FlashWait;
        muzzle.SceneObject.SetActive(false);
    }

    // Waits are immutable: the shell's wait is made again only when the delay changed (the gun fires in bursts).
    WaitForSeconds EjectWait(float seconds) => _ejectWait is { } wait && wait.Seconds.Equals(seconds) ? wait : _ejectWait = new(seconds);

    public IEnumerator ejectshell(float waitTime)
    {
        yield return EjectWait(waitTime);
        var copy = shell.Create(Scene, shellPos.Position, shellPos.Rotation);
        var body = copy.GetComponent<Rigidbody>()!;
        body.AddRelativeForce(ShellForce);
        body.AddRelativeTorque(ShellTorque);
    }
}
