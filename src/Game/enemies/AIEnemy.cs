using System.Collections;
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// An enemy foot soldier: stands at its post or patrols a <see cref="WaypointGroup"/>, notices the
/// player inside <see cref="lookAtDistance"/> and runs, faces and fires at the player when it can see
/// them, alternates fire with frozen pauses (burst cycle) or with hiding (cover cycle), answers the
/// player's hits and dies when its health runs out: 50 coins, one kill for the gameplay manager, the
/// death animation, and removal 2 seconds later.
/// </summary>
/// <remarks>
/// This file holds the data, the start, the damage and the timed routines; the per-frame decision is in
/// AIEnemy.Decision.cs. Choices made here:
/// <list type="bullet">
/// <item>The sight and fire rays pass through the soldier's own colliders (the caster is ignored), so a
/// soldier never sees its own head or rifle instead of the player.</item>
/// <item>A patrolling soldier whose step is held up (another soldier coming the other way on the same leg) keeps to
/// its right until it is past, instead of pressing against the other for ever.</item>
/// <item>The new waypoint index after an arrival is drawn uniformly from 0, 1 and 2 (an integer draw, so
/// the closed end of a float draw can never produce an index of 3).</item>
/// <item>A gunshot plays on the shared gunfire source, placed at this soldier's muzzle, and the soldier waits for
/// its own last gunshot to end rather than for the source to fall quiet: each shot is heard from where it was
/// fired and a squad is heard as several rifles (the mixer's voice pool keeps the nearest and loudest).</item>
/// </list>
/// </remarks>
public sealed partial class AIEnemy : Behaviour
{
    // ---- Tuning (set per soldier by the scene or the mission set-up) ----

    /// <summary>The soldier patrols its waypoint group; when clear it stays where it was placed.</summary>
    public bool PatrolingWalk;

    /// <summary>Near the player the soldier uses the cover cycle instead of the burst cycle.</summary>
    public bool EnemyCover;

    /// <summary>Speed while running toward its waypoint with the player inside <see cref="lookAtDistance"/>.</summary>
    public float RunSpeed = 2f;

    /// <summary>Current movement speed; 0.7 while walking, <see cref="RunSpeed"/> while running.</summary>
    public float patrolSpeed = 1f;

    /// <summary>Turn rate factor toward the waypoint.</summary>
    public float dampingLook = 1f;

    /// <summary>Height above the player's position that the soldier faces.</summary>
    public float targetEyeHeight = 0.1f;

    /// <summary>Notice range.</summary>
    public float lookAtDistance = 20f;

    /// <summary>Attack range.</summary>
    public float Attack_distance = 15f;

    /// <summary>Turn rate factor toward the player.</summary>
    public float rotationSpeed = 2f;

    /// <summary>Height of the fire ray's origin above the soldier's position.</summary>
    public float Fire_heigh = 0.7f;

    /// <summary>Height of the sight ray's origin above the soldier's position.</summary>
    public float Look_heigh = 0.7f;

    /// <summary>
    /// Hit points taken from the player in each frame in which the fire ray hits the player, at 60 frames a second
    /// (a longer or shorter frame takes proportionally more or less: see <see cref="BiteFrameTime"/>).
    /// </summary>
    public float Player_Healthnum = 1f;

    /// <summary>Factor on <see cref="Player_Healthnum"/>, given by the difficulty (1 as designed).</summary>
    public float damageScale = 1f;

    /// <summary>Seconds the soldier must have had the player in its sight before it opens fire, given by the difficulty (0 as designed).</summary>
    public float reactionTime;

    /// <summary>Starting health.</summary>
    public float EnemyHealth = 100f;

    /// <summary>The route; required when <see cref="PatrolingWalk"/> is set.</summary>
    public WaypointGroup? waypoint_Group;

    /// <summary>The muzzle-flash object, shown and hidden by the flashes <see cref="flashthemuzzle"/> starts.</summary>
    public SceneObject muzzle = null!;

    /// <summary>The gunshot clips; at least two.</summary>
    public AudioClip[] hurtsounds = [];

    // ---- State ----

    /// <summary>Set by the player's hit-scan fire; cleared when the player is out of sight beyond attack range.</summary>
    public bool Playerhit_bullet;

    /// <summary>The player, found by its tag when the soldier starts.</summary>
    public Transform Target = null!;

    public CharacterController character = null!;

    /// <summary>Burst timer.</summary>
    public float curTime;

    /// <summary>Cover timer.</summary>
    public float Cover_time;

    /// <summary>Distance from the player to the soldier, refreshed once per frame.</summary>
    public float Distance;

    public float cur_EnemyHealth;

    /// <summary>Index of the waypoint being walked to.</summary>
    public int number;

    public bool Enemy_die;

    /// <summary>From the soldier to the current waypoint, height 0; zero until first computed.</summary>
    public Vector3 moveDirection;

    /// <summary>The current waypoint at the soldier's own height.</summary>
    public Vector3 enemy_point;

    /// <summary>The player's aim point at the last sighting.</summary>
    public Vector3 lastVisibleTargetPosition;

    /// <summary>Horizontal direction from the soldier to that aim point.</summary>
    public Vector3 direction;

    public Animator Enemy_control = null!;

    /// <summary>The soldier's own source; plays when it is hit.</summary>
    public AudioSource bullet_Hit = null!;

    /// <summary>The gunfire source shared by every soldier: the one on the object tagged "NPC".</summary>
    public AudioSource bulletfire = null!;

    /// <summary>The soldier's capsule colliders, gathered at death.</summary>
    public CapsuleCollider[] temCollider = [];

    /// <summary>Tag of the object the last sight ray hit; null until the first hit.</summary>
    public string? temp;

    // Seconds of the death routine's wait before the object goes.
    const float RemoveDelay = 2f;

    /// <summary>Coins paid for every soldier killed.</summary>
    public const int KillCoins = 50;

    // Waits are immutable: one serves every soldier's death routine.
    static readonly WaitForSeconds RemoveWait = new(RemoveDelay);

    protected override void OnStart()
    {
        curTime = 2f;
        Cover_time = 5f;
        Playerhit_bullet = false;
        Enemy_die = false;
        cur_EnemyHealth = EnemyHealth;
        character = SceneObject.GetComponent<CharacterController>()!;
        Enemy_control = SceneObject.GetComponent<Animator>()!;
        bullet_Hit = SceneObject.GetComponent<AudioSource>()!;
        Target = Scene.FindWithTag(Tags.Player)!.Transform;
        bulletfire = Scene.FindWithTag(Tags.NPC)!.GetComponent<AudioSource>()!;
    }

    /// <summary>The way the last hit that said so travelled (a shot's ray, a blast's push), level and of unit length; zero until one has.</summary>
    public Vector3 LastHitTravel { get; private set; }

    /// <summary>How many hits the soldier has taken; the pose answers each new one (a flinch, or the fall of the one that kills).</summary>
    public int HitsTaken { get; private set; }

    /// <summary>
    /// A hit that travelled along <paramref name="travel"/> (a shot's direction, or from a blast's centre): noted for the
    /// pose, so the soldier flinches and falls away from it, then taken as any other hit. What the soldier does is the same.
    /// </summary>
    public void TakeDamage_Enemy(float amount, Vector3 travel)
    {
        var level = new Vector3(travel.X, 0f, travel.Z);
        if (level.LengthSquared() > 1e-8f) LastHitTravel = Vector3.Normalize(level);
        TakeDamage_Enemy(amount);
    }

    /// <summary>The player's hit: lowers health, plays the hit sound, and at 0 or below kills the soldier once.</summary>
    public void TakeDamage_Enemy(float amount)
    {
        HitsTaken++;
        cur_EnemyHealth -= amount;
        bullet_Hit.Play();
        if (!(cur_EnemyHealth <= 0f) || Enemy_die) return;

        var found = new List<CapsuleCollider>();
        SceneObject.GetComponents(found);
        temCollider = [.. found];
        foreach (var c in temCollider) c.Enabled = false;

        Enemy_control.Speed = 1f;
        SetFlags(idle: false, walk: false, run: false, cover: false, attack: false);
        Enemy_control.SetBool(AnimatorNames.Death, true);
        GamePlayManagar.instance!.Enemies_Counter += 1;
        Progress.SetInt(ProgressKeys.GameCoins, Progress.GetInt(ProgressKeys.GameCoins) + KillCoins);
        Enemy_die = true;
        StartRoutine(EnemyDestroy());
    }

    /// <summary>Delayed call "RunerTemp": starts a muzzle flash, then cancels every pending delayed call of the soldier.</summary>
    public void RunerTemp()
    {
        try { flashthemuzzle(); }
        finally { CancelInvoke(); }
    }

    /// <summary>Removes the dead soldier's object 2 seconds after its death.</summary>
    public IEnumerator EnemyDestroy()
    {
        yield return RemoveWait;
        SceneObject.Remove();
    }

    bool InAttackState => Enemy_control.GetCurrentStateName(0) == AnimatorNames.AttackState;

    bool InWalkState => Enemy_control.GetCurrentStateName(0) == AnimatorNames.WalkState;

    void SetFlags(bool idle, bool walk, bool run, bool cover, bool attack)
    {
        Enemy_control.SetBool(AnimatorNames.Idle, idle);
        Enemy_control.SetBool(AnimatorNames.Walk, walk);
        Enemy_control.SetBool(AnimatorNames.Run, run);
        Enemy_control.SetBool(AnimatorNames.Cover, cover);
        Enemy_control.SetBool(AnimatorNames.Attack, attack);
    }
}
