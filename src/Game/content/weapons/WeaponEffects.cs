/*
 * Builds the objects that gunfire, throwables and mission props need from simple meshes, colliders
 * and behaviours. The builders behind the templates take only a scene, so whatever varies per shot
 * or placement must be set on the result afterwards; the pickup methods take a position and
 * amounts and build straight into the scene. Grenade, rocket, bomb and barrel are handed the
 * Explosion template, and the crate the Splinter template, rather than a finished object. Nearly
 * all parts go through the private Mesh helper, which copies the parent's layer, so a builder sets
 * the layer first. Sizes and offsets are matched by hand between meshes and colliders.
 */
using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>
/// Templates of the player's weapon effects and kit objects (the bullet impacts are <see cref="ImpactEffects"/>): the explosion (flash, fireball, smoke, sound), the grenade, the rocket,
/// the remote bomb, and the breakables and pickups a mission places. Effects remove themselves.
/// </summary>
public static class WeaponEffects
{
    public static readonly Template Explosion = new("Explosion", BuildExplosion);
    /// <summary>
    /// The template is called WeaponShell while the object it builds is called Shell, so a search
    /// by name has to use the right one of the two.
    /// </summary>
    public static readonly Template Shell = new("WeaponShell", BuildShell);
    public static readonly Template Grenade = new("Grenade", BuildGrenade);
    public static readonly Template Rocket = new("Rocket", BuildRocket);
    public static readonly Template RemoteBomb = new("RemoteBomb", BuildBomb);
    public static readonly Template Barrel = new("ExplodingBarrel", BuildBarrel);
    public static readonly Template Crate = new("SplinterCrate", BuildCrate);
    public static readonly Template Splinter = new("Splinter", BuildSplinter);
    public static readonly Template TracerRound = new("Tracer", BuildTracer);

    /// <summary>
    /// A tracer's streak: a thin glowing rod along its flight, out of ray casts. It starts with no length (it may be
    /// drawn once before its flight starts); the flight lengthens it behind the head.
    /// </summary>
    static SceneObject BuildTracer(Scene scene)
    {
        var o = scene.CreateObject("Tracer");
        o.Layer = Layers.IgnoreRaycast;
        // Tracer.OnStart finds the rod by this name and keeps its X and Y as the streak's
        // thickness; Trail then replaces Z with the metres flown, up to StreakLength. Another name
        // would leave the rod at zero length for the whole flight.
        var rod = ModelParts.Mesh(scene, o.Transform, Tracer.StreakPart, MeshShape.Box, Vector3.Zero, new Vector3(0.022f, 0.022f, 0f),
            new Color(1f, 0.72f, 0.3f), emissive: true, layer: Layers.IgnoreRaycast);
        rod.GetComponent<MeshRenderer>()!.Emissive = true;
        // The flight's ends are not known here: from and to must be set before OnStart, which
        // works out length and direction once. Left equal, they give a length of zero and the
        // first update removes the tracer.
        o.AddComponent<Tracer>();
        return o;
    }

    /// <summary>An ammunition box for slot <paramref name="weaponNumber"/>.</summary>
    public static SceneObject AmmoBox(Scene scene, Vector3 position, int weaponNumber, int amount)
    {
        var box = PickupVolume(scene, "AmmoPickup", position);
        // Half the height of 0.3 is 0.15, so the box stands on the object's origin, which belongs
        // at ground level. The lid spans 0.295 to 0.325 and so overlaps the box's top a little,
        // leaving no gap.
        Mesh(box.Transform, "box", MeshShape.Box, new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.3f, 0.3f), Palette.DarkOlive);
        Mesh(box.Transform, "lid", MeshShape.Box, new Vector3(0, 0.31f, 0), new Vector3(0.52f, 0.03f, 0.32f), Palette.Gold);
        var pickup = box.AddComponent<AmmoPickup>();
        pickup.weaponNumber = weaponNumber;
        pickup.amountAmmo = amount;
        return box;
    }

    /// <summary>A pouch of grenades.</summary>
    public static SceneObject GrenadePouch(Scene scene, Vector3 position, int amount)
    {
        var pouch = PickupVolume(scene, "GrenadePickup", position);
        Mesh(pouch.Transform, "pouch", MeshShape.Box, new Vector3(0, 0.12f, 0), new Vector3(0.3f, 0.24f, 0.2f), Palette.Olive);
        // The two grenades sit at X -0.07 and 0.07. Their centres are 0.04 above the pouch's top
        // at 0.24 and their half height is 0.06, so they look tucked in by 0.02.
        for (int i = 0; i < 2; i++)
            Mesh(pouch.Transform, $"grenade{i}", MeshShape.Sphere, new Vector3(-0.07f + 0.14f * i, 0.28f, 0), new Vector3(0.1f, 0.12f, 0.1f), Palette.DarkOlive);
        pouch.AddComponent<GrenadePickup>().amount = amount;
        return pouch;
    }

    /// <summary>A gun lying on the ground for slot <paramref name="weaponNumber"/>.</summary>
    public static SceneObject GunOnGround(Scene scene, Vector3 position, int weaponNumber, int amount)
    {
        var gun = PickupVolume(scene, "WeaponPickup", position);
        Mesh(gun.Transform, "gun", MeshShape.Box, new Vector3(0, 0.05f, 0), new Vector3(0.12f, 0.1f, 0.8f), Palette.Steel);
        // Slot and amount are passed on as given, with no range check here, so the caller answers
        // for a slot that exists.
        var pickup = gun.AddComponent<WeaponPickup>();
        pickup.weaponNumber = weaponNumber;
        pickup.amountAmmo = amount;
        return gun;
    }

    /// <summary>
    /// The shared base of the pickups: a one-metre cube reaching from the given position to a metre
    /// above it, much larger than the models drawn in it. As a trigger it reports overlaps without
    /// blocking movement. Callers add their meshes and the pickup behaviour themselves.
    /// </summary>
    static SceneObject PickupVolume(Scene scene, string name, Vector3 position)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var trigger = o.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1f, 1f, 1f);
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.IsTrigger = true;
        return o;
    }

    static SceneObject BuildExplosion(Scene scene)
    {
        var o = scene.CreateObject("Explosion");
        o.Layer = Layers.IgnoreRaycast;
        // A turn of -90 about X points a pivot's forward axis straight up. The smoke column gets
        // -76 instead, which leaves it 14 degrees off upright.
        ParticlePresets.Fireball.AddTo(ModelParts.Pivot(scene, o.Transform, "fireball", Vector3.Zero, new Vector3(-90f, 0f, 0f)));
        ParticlePresets.ExplosionSmoke.AddTo(ModelParts.Pivot(scene, o.Transform, "smoke", Vector3.Zero, new Vector3(-90f, 0f, 0f)));
        var detail = EffectDetail.Of(scene.Runtime);
        // The column leans a little off the vertical, as smoke drifts downwind.
        ParticlePresets.SmokeColumn.AddTo(ModelParts.Pivot(scene, o.Transform, "column", new Vector3(0f, 0.5f, 0f), new Vector3(-76f, 30f, 0f)));
        var debris = ModelParts.Pivot(scene, o.Transform, "debris", Vector3.Zero, new Vector3(-90f, 0f, 0f));
        ParticlePresets.ExplosionDebris.AddTo(debris);
        // The debris count follows the detail share but never drops under 4: for a preset of 40
        // particles, a share of 0.5 gives 20, while 0.05 gives 2 and is raised to 4.
        debris.AddComponent<EffectBurst>().Burst = Math.Max(4, (int)MathF.Round(ParticlePresets.ExplosionDebris.MaxParticles * detail.Share));
        o.AddComponent<ScorchMark>();
        var light = o.AddComponent<Light>();
        light.Color = Palette.Fire;
        light.Intensity = 3f;
        light.Range = 12f;
        var sound = o.AddComponent<AudioSource>();
        sound.Clip = WeaponSounds.Explosion;
        sound.SpatialBlend = 1f;
        sound.Occludable = true;
        sound.MinDistance = 6f;
        sound.MaxDistance = 120f;
        // The source starts by itself when the object is enabled, so code that spawns an explosion
        // has no sound to start.
        sound.PlayOnEnable = true;
        o.AddComponent<HeardWhenEnabled>();
        // These names must match the pivots made above: Find's result is used without a null
        // check, so renaming only one side throws while the explosion is being built. Debris is
        // left out because its burst is already set from the detail share.
        foreach (var name in new[] { "fireball", "smoke" }) o.Transform.Find(name)!.SceneObject.AddComponent<EffectBurst>().Burst = 30;
        o.AddComponent<FadingLight>();
        // The delay works out as the smoke column's Duration plus its Lifetime, so a longer column
        // in the preset keeps the whole object, light and sound included, for longer.
        o.Remove(3f + ParticlePresets.SmokeColumn.Duration + ParticlePresets.SmokeColumn.Lifetime - 3f);
        return o;
    }

    /// <summary>
    /// A spent brass case at the gun models' scale (they are drawn this close to the eye), with a dark mouth: it bounces
    /// and rolls to rest, lies a while and fades, at most <see cref="LastingMarks.Cases"/> at a time.
    /// </summary>
    static SceneObject BuildShell(Scene scene)
    {
        var o = scene.CreateObject("Shell");
        o.Layer = GameLayers.Debris;
        // Cylinders stand along Y, so each part is turned 90 degrees about X to lie along Z. The
        // case then ends at 0.011 either way; mouth and rim are centred at 0.0105 and 0.002 thick,
        // so they stand 0.0005 proud of the ends and stay visible.
        var brass = Mesh(o.Transform, "case", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.008f, 0.022f, 0.008f), new Color(0.85f, 0.66f, 0.28f));
        brass.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        var mouth = Mesh(o.Transform, "mouth", MeshShape.Cylinder, new Vector3(0f, 0f, 0.0105f), new Vector3(0.006f, 0.002f, 0.006f), Palette.Ink);
        mouth.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        var rim = Mesh(o.Transform, "rim", MeshShape.Cylinder, new Vector3(0f, 0f, -0.0105f), new Vector3(0.0095f, 0.002f, 0.0095f), new Color(0.7f, 0.52f, 0.2f));
        rim.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        var box = o.AddComponent<BoxCollider>();
        // The long side is Z, like the turned meshes, because the collider sits on the unturned
        // root. Its width of 0.01 just covers the rim's 0.0095.
        box.Size = new Vector3(0.01f, 0.01f, 0.022f);
        box.Bounciness = 0.35f;
        box.Friction = 0.8f;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.AngularDrag = 2f;
        var fade = o.AddComponent<FadeOut>();
        fade.Hold = CaseHold;
        fade.Fade = 1f;
        o.AddComponent<CaseFlight>();
        o.AddComponent<KeptMark>().kind = "case";
        return o;
    }

    /// <summary>Seconds a spent case lies before fading.</summary>
    const float CaseHold = 8f;

    static SceneObject BuildGrenade(Scene scene)
    {
        var o = scene.CreateObject("Grenade");
        Mesh(o.Transform, "shell", MeshShape.Sphere, Vector3.Zero, new Vector3(0.09f, 0.11f, 0.09f), Palette.DarkOlive);
        Mesh(o.Transform, "fuse", MeshShape.Cylinder, new Vector3(0, 0.065f, 0), new Vector3(0.03f, 0.03f, 0.03f), Palette.Steel);
        var ball = o.AddComponent<SphereCollider>();
        // Slightly more than the shell's half height of 0.055, so the grenade rolls as a true ball
        // though it is drawn taller than wide.
        ball.Radius = 0.06f;
        ball.Bounciness = 0.45f;
        ball.Friction = 0.6f;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.AngularDrag = 1f;
        o.AddComponent<Grenade>().explosion = Explosion;
        return o;
    }

    /// <summary>
    /// Points along +Z and gets neither collider nor rigidbody here, so its flight and its hits are
    /// left to the Rocket behaviour.
    /// </summary>
    static SceneObject BuildRocket(Scene scene)
    {
        var o = scene.CreateObject("Rocket");
        o.Layer = Layers.IgnoreRaycast;
        // Despite the variable's name this is the body; the part named "nose" is the cone below.
        // The body ends at 0.2, just where the cone's base lies (0.26 less half of 0.12), so a
        // change of one length means moving the other.
        var nose = Mesh(o.Transform, "body", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.09f, 0.4f, 0.09f), Palette.Olive);
        nose.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        var tip = Mesh(o.Transform, "nose", MeshShape.Cone, new Vector3(0, 0, 0.26f), new Vector3(0.09f, 0.12f, 0.09f), Palette.DarkOlive);
        tip.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        // Sits 0.05 behind the tail at -0.2 and is turned half round, so its forward axis points
        // back along the flight.
        ParticlePresets.RocketTrail.AddTo(ModelParts.Pivot(scene, o.Transform, "trail", new Vector3(0, 0, -0.25f), new Vector3(0f, 180f, 0f)));
        var rocket = o.AddComponent<Rocket>();
        rocket.explosion = Explosion;
        return o;
    }

    static SceneObject BuildBomb(Scene scene)
    {
        var o = scene.CreateObject("RemoteBomb");
        // The origin is on the charge's underside, so the bomb rests on a surface when placed at a
        // point on it. The lamp just touches the top at 0.1.
        Mesh(o.Transform, "charge", MeshShape.Box, new Vector3(0, 0.05f, 0), new Vector3(0.3f, 0.1f, 0.2f), Palette.Ochre);
        var lamp = Mesh(o.Transform, "lamp", MeshShape.Sphere, new Vector3(0.1f, 0.12f, 0), new Vector3(0.04f, 0.04f, 0.04f), new Color(0.9f, 0.15f, 0.1f));
        lamp.SceneObject.GetComponent<MeshRenderer>()!.Emissive = true;
        o.AddComponent<RemoteBomb>().explosion = Explosion;
        return o;
    }

    static SceneObject BuildBarrel(Scene scene)
    {
        var o = scene.CreateObject("ExplodingBarrel");
        o.Tag = Tags.Metal;
        Mesh(o.Transform, "drum", MeshShape.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.6f), Palette.Rust);
        Mesh(o.Transform, "band", MeshShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.62f, 0.05f, 0.62f), Palette.Gold);
        var collider = o.AddComponent<CapsuleCollider>();
        // Radius, height and centre repeat the drum's 0.6 width, 0.9 height and 0.45 offset;
        // change them together, or shots and bodies meet something other than what is drawn.
        collider.Radius = 0.3f;
        collider.Height = 0.9f;
        collider.Center = new Vector3(0, 0.45f, 0);
        var barrel = o.AddComponent<ExplodingBarrel>();
        barrel.health = 60f;
        barrel.explosion = Explosion;
        return o;
    }

    static SceneObject BuildCrate(Scene scene)
    {
        var o = scene.CreateObject("SplinterCrate");
        o.Tag = Tags.Wood;
        Mesh(o.Transform, "crate", MeshShape.Box, new Vector3(0, 0.4f, 0), new Vector3(0.8f, 0.8f, 0.8f), Palette.Wood);
        // At Z -0.41 and 0.02 thick, the brace lies flat on the crate's face at -0.4. Turned 45
        // degrees about its own centre, it stays within the face's edges.
        Mesh(o.Transform, "brace", MeshShape.Box, new Vector3(0, 0.4f, -0.41f), new Vector3(0.1f, 0.85f, 0.02f), Palette.Wood.Scaled(0.7f)).LocalRotation = MathEx.Euler(0f, 0f, 45f);
        var collider = o.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.8f, 0.8f, 0.8f);
        collider.Center = new Vector3(0, 0.4f, 0);
        var crate = o.AddComponent<SplinterCrate>();
        crate.health = 80f;
        crate.splinter = Splinter;
        return o;
    }

    static SceneObject BuildSplinter(Scene scene)
    {
        var o = scene.CreateObject("Splinter");
        o.Layer = GameLayers.Debris;
        Mesh(o.Transform, "plank", MeshShape.Box, Vector3.Zero, new Vector3(0.5f, 0.04f, 0.12f), Palette.Wood);
        // The same size as the plank's mesh; keep the two in step.
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.04f, 0.12f);
        o.AddComponent<Rigidbody>().Mass = 2f;
        return o;
    }

    /// <summary>
    /// Adds a part to the parent's own scene, on the layer the parent has at the time of the call.
    /// A layer set on the object after its parts would not reach them.
    /// </summary>
    static Transform Mesh(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color color) =>
        ModelParts.Mesh(parent.SceneObject.Scene, parent, name, shape, position, size, color, layer: parent.SceneObject.Layer).Transform;
}
