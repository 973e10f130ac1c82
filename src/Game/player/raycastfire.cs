// The firer keeps its established lower-case name.
#pragma warning disable CS8981
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// The player's hit-scan firer, a child of the view: each shot is an instant ray along the view with
/// the weapon's spread. A hit pushes a rigid body, sends "Damage" up the hit object's parents, leaves
/// an impact effect chosen by the surface tag, and damages enemy soldiers and helicopters through
/// their own operations. Every frame it colours the crosshair by what the view points at.
/// </summary>
/// <remarks>
/// The weapon scripts copy their ballistics (<see cref="force"/>, <see cref="damage"/>, <see cref="range"/>,
/// <see cref="projectilecount"/>, <see cref="inaccuracy"/>) in before they fire. The soldier or helicopter
/// behind a hit is looked for on the hit object and then up its parents, so a hit on any tagged part of a
/// model reaches the behaviour on the model's root. An effect template the scene leaves empty is skipped;
/// the hit still counts.
/// </remarks>
public sealed class raycastfire : Behaviour
{
    // The melee strike's fixed numbers.
    const float MeleeSpread = 0.1f;
    const float MeleeRange = 3f;
    const float MeleeForce = 500f;
    const float MeleeDamage = 50f;

    // The "Damage" message carries its argument as an object: the boxes are kept instead of made for every shot.
    static readonly object MeleeDamageBox = MeleeDamage;
    object? _damageBox;

    /// <summary>Push given to a hit rigid body, times the shot direction.</summary>
    public float force = 500f;

    /// <summary>Damage per ray.</summary>
    public float damage = 50f;

    /// <summary>Ray length.</summary>
    public float range = 100f;

    /// <summary>Layers the rays test; must leave out the player's own colliders.</summary>
    public int mask = Layers.DefaultRaycastLayers;

    /// <summary>Rays per shot.</summary>
    public int projectilecount = 1;

    /// <summary>Spread: each ray is offset by up to this much along the view's up and right axes.</summary>
    public float inaccuracy = 0.1f;

    /// <summary>Muzzle of the weapon that fired last; written by the weapon scripts, read by nothing.</summary>
    public Transform? currentmuzzle;

    /// <summary>The streak a tracer round shows, and every how many rounds one does (0: none); set by the weapon.</summary>
    public Template? tracer;
    public int tracerEvery;
    int _roundsSinceTracer;

    public Template? impactnormal;
    public Template? impactconcrete;
    public Template? impactwood;
    public Template? impactwater;
    public Template? impactmetal;
    public Template? impactglass;
    public Template? impactnodecal;

    /// <summary>Effect for flesh and enemy hits.</summary>
    public Template? impactblood;

    /// <summary>Effect for melee hits on anything but flesh.</summary>
    public Template? impactmelee;

    /// <summary>The crosshair.</summary>
    public SceneObject? Aim;

    /// <summary>The crosshair's image, fetched from <see cref="Aim"/>.</summary>
    public Image? image;

    /// <summary>Confirms each hit on a soldier or a helicopter, and the one that kills.</summary>
    public HitMarker? hitmarker;

    protected override void OnStart() => image = Aim?.GetComponent<Image>();

    protected override void OnUpdate() => Aim_Color();

    /// <summary>Fires <see cref="projectilecount"/> rays, each with its own spread; none for a count of 0 or less.</summary>
    public void fire()
    {
        for (int i = 0; i < projectilecount; i++) firebullet();
    }

    /// <summary>One ray: push, "Damage" message, impact effect by surface tag, soldier and helicopter damage.</summary>
    public void firebullet()
    {
        var direction = ShotDirection(inaccuracy);
        bool struck = Scene.Physics.Raycast(Transform.Position, direction, out var hit, range, mask);
        ShowTracer(struck ? hit.Point : Transform.Position + direction * range);
        if (!struck) return;
        hit.Rigidbody?.AddForceAtPosition(force * direction, hit.Point);
        hit.SceneObject.SendMessageUpwards(MessageNames.Damage, DamageBox(), MessageOptions.DontRequireReceiver);

        var target = hit.SceneObject;
        if (Impacts.TryGetValue(target.Tag, out var impact)) PlaceEffect(impact.Effect(this), hit, impact.Turn, impact.Parented);
        if (target.CompareTag(Tags.Enemy))
        {
            if (target.GetComponentInParent<AIEnemy>() is { } soldier)
            {
                bool alive = !soldier.Enemy_die;
                soldier.TakeDamage_Enemy(damage, direction);
                soldier.Playerhit_bullet = true;
                hitmarker?.Show(kill: alive && soldier.Enemy_die);
            }
        }
        else if (target.CompareTag(Tags.Helicopter) || target.CompareTag(Tags.Helicopter2))
        {
            if (target.GetComponentInParent<Helicopter>() is { } helicopter)
            {
                bool flying = helicopter.cur_EnemyHealth > 0f;
                helicopter.TakeDamage_Helicopter(damage);
                hitmarker?.Show(kill: flying && helicopter.cur_EnemyHealth <= 0f);
            }
        }
    }

    /// <summary>
    /// How a shot shows where it lands, by the tag of what it hit: the effect, whether it is turned to face along the
    /// surface's normal, and whether it is parented to what was hit (so it moves with a train or a soldier). A surface
    /// whose tag is not here shows nothing.
    /// </summary>
    readonly record struct ImpactLook(Func<raycastfire, Template?> Effect, bool Turn, bool Parented);

    static readonly Dictionary<string, ImpactLook> Impacts = new()
    {
        [Tags.Untagged] = new(f => f.impactnormal, Turn: false, Parented: false),
        [Tags.Concrete] = new(f => f.impactconcrete, Turn: true, Parented: true),
        [Tags.NoDecal] = new(f => f.impactnodecal, Turn: true, Parented: true),
        [Tags.Metal] = new(f => f.impactmetal, Turn: true, Parented: true),
        [Tags.Wood] = new(f => f.impactwood, Turn: true, Parented: true),
        [Tags.Water] = new(f => f.impactwater, Turn: true, Parented: true),
        [Tags.Glass] = new(f => f.impactglass, Turn: true, Parented: true),
        [Tags.Flesh] = new(f => f.impactblood, Turn: true, Parented: true),
        [Tags.Enemy] = new(f => f.impactblood, Turn: false, Parented: true),
        [Tags.Helicopter] = new(f => f.impactwood, Turn: true, Parented: true),
        [Tags.Helicopter2] = new(f => f.impactwood, Turn: true, Parented: true),
    };

    /// <summary>One short melee ray with fixed numbers; it never calls a soldier's or helicopter's damage.</summary>
    public void fireMelee()
    {
        var direction = ShotDirection(MeleeSpread);
        if (!Scene.Physics.Raycast(Transform.Position, direction, out var hit, MeleeRange, mask)) return;
        hit.Rigidbody?.AddForceAtPosition(MeleeForce * direction, hit.Point);
        hit.SceneObject.SendMessageUpwards(MessageNames.Damage, MeleeDamageBox, MessageOptions.DontRequireReceiver);
        var effect = hit.SceneObject.CompareTag(Tags.Flesh) ? impactblood : impactmelee;
        PlaceEffect(effect, hit, turn: true, parented: true);
    }

    /// <summary>
    /// Blue while the view's centre is on an enemy in range, yellow otherwise (on anything else or on nothing, so it
    /// never stays blue after the enemy has gone). The test ray goes straight down the centre, not with spread, so
    /// the colour does not flicker and says what the crosshair covers; the crosshair's gap says how far from it the
    /// rounds may land.
    /// </summary>
    public void Aim_Color()
    {
        bool enemy = Scene.Physics.Raycast(Transform.Position, Transform.Forward, out var hit, range, mask) && hit.SceneObject.CompareTag(Tags.Enemy);
        if (image is not null) image.Color = enemy ? Color.Blue : Color.Yellow;
        image = Aim?.GetComponent<Image>();
    }

    // The boxed damage, boxed again only after the damage value changed.
    object DamageBox() => _damageBox is float boxed && boxed.Equals(damage) ? _damageBox : _damageBox = damage;

    /// <summary>Forward plus up and right offsets drawn from −spread to +spread. Returned unnormalised: the push uses it as it is.</summary>
    Vector3 ShotDirection(float spread)
    {
        var t = Transform;
        return t.Forward + t.Up * Random.Range(-spread, spread) + t.Right * Random.Range(-spread, spread);
    }

    // One round in every tracerEvery flies as a streak from the muzzle to where the ray ended.
    void ShowTracer(Vector3 end)
    {
        if (tracer is null || tracerEvery <= 0 || ++_roundsSinceTracer < tracerEvery) return;
        _roundsSinceTracer = 0;
        var start = currentmuzzle?.Position ?? Transform.Position;
        var streak = tracer.Create(Scene, start, Quaternion.Identity).GetComponent<Tracer>();
        if (streak is not null) (streak.from, streak.to) = (start, end);
    }

    void PlaceEffect(Template? template, in RaycastHit hit, bool turn, bool parented)
    {
        if (template is null) return;
        var effect = template.Create(Scene, hit.Point, UpOnto(hit.Normal), parented ? hit.Transform : null);
        if (turn)
        {
            int degrees = Random.Range(-90, 90);
            effect.Transform.LocalRotation *= MathEx.AngleAxis(degrees, Vector3.UnitY);
        }
    }

    /// <summary>The rotation that turns the world up axis onto <paramref name="normal"/>.</summary>
    internal static Quaternion UpOnto(Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        float dot = Vector3.Dot(Vector3.UnitY, n);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
