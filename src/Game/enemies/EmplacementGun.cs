using System.Collections;
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The logic of a fixed gun emplacement, shared by <see cref="GunAI"/> and <see cref="GunAI_2"/>: every
/// physics step it turns straight at the player and schedules a shot one second ahead; the first shot to run cancels all the others, so the gun fires about once a second.
/// Each shot flashes the muzzle jet for a second and, when its ray toward the player reaches the player
/// first, does 1 point of damage. After the player dies no new shots are scheduled.
/// </summary>
/// <remarks>The fire ray passes through the gun's own parts, so a barrel or shield never blocks its own shot.</remarks>
public abstract class EmplacementGun : Behaviour
{
    const float ShotDelay = 1f;
    const float FlashSeconds = 1f;
    const float ShotDamage = 1f;
    static readonly WaitForSeconds FlashWait = new(FlashSeconds);

    /// <summary>The player, found by its tag when the gun starts.</summary>
    public Transform? Target;

    /// <summary>The muzzle effect object; carries a particle system.</summary>
    public SceneObject muzzlejet = null!;

    /// <summary>Height of the fire ray's origin above the gun's position.</summary>
    public float Fire_heigh;

    /// <summary>The particle system of <see cref="muzzlejet"/> (set by the scene).</summary>
    public ParticleSystem bullet_fire = null!;

    // The damage of one shot: 1 as designed, times the difficulty's factor.
    float _shotDamage = ShotDamage;

    protected override void OnStart()
    {
        _shotDamage = ShotDamage * DifficultyFigures.For(EnemyManager.DifficultyOf(Scene)).EnemyDamage;
        Target = Scene.FindWithTag(Tags.Player)!.Transform;
    }

    protected override void OnPhysicsStep() => Look_Player();

    /// <summary>Turns the gun straight at the player and schedules "BulletShoot" one second ahead, while the player lives.</summary>
    public void Look_Player()
    {
        if (playercontroller.instance!.Playerdie) return;
        var toward = Target!.Position - Transform.Position; // found when the gun starts, before its first step
        if (toward.LengthSquared() > 0f) Transform.Rotation = MathEx.LookRotation(toward);
        Invoke(nameof(BulletShoot), ShotDelay);
    }

    /// <summary>One shot: the flash, 1 point of damage on a clear line to a living player, then every pending shot cancelled.</summary>
    public void BulletShoot()
    {
        StartRoutine(flashthemuzzle());
        if (playercontroller.instance!.Playerdie) return;
        var position = Transform.Position;
        var origin = position + Vector3.UnitY * Fire_heigh;
        if (Scene.Physics.Raycast(origin, Target!.Position - position, out var hit, ignore: SceneObject)
            && hit.SceneObject.CompareTag(Tags.Player))
            playercontroller.instance.DamageFrom(_shotDamage, position);
        CancelInvoke();
    }

    public IEnumerator flashthemuzzle()
    {
        bullet_fire.Play();
        yield return FlashWait;
        bullet_fire.Stop();
    }
}
