// The game's behaviour classes keep their established lower-case names.
#pragma warning disable CS8981
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.UI;

/// <summary>
/// The player's body in a mission scene: walking, running and crouching on a character
/// controller, jumps and gravity, ladders, health with regeneration, the health bar and red
/// pain overlay, the one-time survive offer, and death (the body is replaced by a dead-body
/// template). It also carries the touch flags that on-screen buttons set and that weapons and
/// enemies read. Publishes <see cref="instance"/> when it starts.
/// </summary>
/// <remarks>
/// The fields keep the names the rest of the game reads them by. This file holds the data and
/// the button operations; the lifecycle and the per-frame step live in playercontroller.Update.cs.
/// <para>Choices of this implementation:</para>
/// <list type="bullet">
/// <item>Optional links (sounds, animators, health bar, pain overlay, survive panel, the look) may be
/// left empty: the step skips what is missing. The character controller is required.</item>
/// <item>The weapon selector's <c>hideweapons</c> is written once the selector exists; until then
/// climbing only locks the look.</item>
/// <item>Changing the loop on <see cref="myAudioSource"/> restarts the source with the new clip, so a
/// walk loop that was playing gives way to the run or climb loop at once.</item>
/// <item>Taking damage plays no hurt sound; the touch reload button sets <see cref="Gunreload"/> only.</item>
/// <item>A "selectedcharacter" outside 1..the number of dead-body templates places no body; the
/// player is still removed.</item>
/// </list>
/// </remarks>
public sealed partial class playercontroller : Behaviour
{
    /// <summary>The live player of the running mission; stays readable after the player is removed.</summary>
    public static playercontroller? instance;

    // ---- Tuning (set per object by the scene) ----

    /// <summary>When false the horizontal movement is held at zero.</summary>
    public bool respondstoInput = true;

    /// <summary>The survive offer panel, shown by <see cref="Mission_Survive"/>.</summary>
    public SceneObject? SurvivePoP;

    /// <summary>The view whose yaw gives the walking heading.</summary>
    public Transform? mycamera;

    /// <summary>Upward speed given by a jump, units per second.</summary>
    public float jumpHeight = 2f;

    /// <summary>Seconds that must pass after a jump and after any airborne frame before the next jump.</summary>
    public float jumpinterval = 1.5f;

    /// <summary>Hit points regained per second while below the maximum.</summary>
    public float regen = 100f;

    public Slider? healthslider;

    /// <summary>Red full-screen overlay whose alpha grows as health falls.</summary>
    public RawImage? painflashtexture;

    /// <summary>Downward acceleration while airborne, units per second squared.</summary>
    public float gravity = 20f;

    public float normalspeed = 4f;
    public float runspeed = 8f;
    public float crouchspeed = 1f;

    /// <summary>Character-controller height while crouching.</summary>
    public float crouchHeight = 1f;

    /// <summary>Character-controller height while standing.</summary>
    public float normalHeight = 2f;

    /// <summary>Local height of the main camera while standing.</summary>
    public float camerahighposition = 1.75f;

    /// <summary>Local height of the main camera while crouching.</summary>
    public float cameralowposition = 0.9f;

    /// <summary>Damping time of the animators' "speed" parameter.</summary>
    public float dampTime = 2f;

    public float climbspeed = 2f;

    /// <summary>Climbing allowed; rewritten every grounded frame and by reloading weapons.</summary>
    public bool canclimb = true;

    /// <summary>Footstep and climbing loops, jump clip.</summary>
    public AudioSource? myAudioSource;

    /// <summary>Leave-ground and landing clips.</summary>
    public AudioSource? myAudioSource2;

    public AudioClip? walkloop;
    public AudioClip? runloop;
    public AudioClip? crouchloop;
    public AudioClip? climbloop;
    public AudioClip? jumpclip;
    public AudioClip? landclip;

    /// <summary>Damage per second of air time, doubled; 0 means falls never hurt.</summary>
    public float falldamage;

    /// <summary>Seconds of air time a fall must exceed to hurt.</summary>
    public float falltreshold = 2f;

    /// <summary>Dead-body templates, one per character: index 0 the boy, index 1 the girl.</summary>
    public Template[]? Deadplayer;

    /// <summary>
    /// The camera object whose local height eases between <see cref="camerahighposition"/> and
    /// <see cref="cameralowposition"/>; <see cref="mycamera"/> when left empty (the usual set-up,
    /// where the view carries the camera).
    /// </summary>
    public Transform? maincamera;

    /// <summary>Object whose animator animates the weapons.</summary>
    public Transform? weaponroot;

    /// <summary>Object whose animator animates the head.</summary>
    public Transform? head;

    /// <summary>Layers that block standing up or crouching down (the headroom test).</summary>
    public int mask = Layers.DefaultRaycastLayers;

    // ---- Links found when the object is created ----

    public CharacterController? controller;

    /// <summary>The horizontal look on the same object; told when climbing locks the yaw.</summary>
    public playerrotate? rotatescript;

    Animator? weaponAnimator;
    Animator? headAnimator;

    /// <summary>An empty object whose rotation holds the view's yaw only: the walking heading.</summary>
    SceneObject? headingReference;

    // ---- Ladder inputs (written by the ladder volume while the player is inside it) ----

    public bool climbladder;

    /// <summary>The point on the ladder's axis at the player's height.</summary>
    public Vector3 ladderposition;

    /// <summary>The direction the player faces while climbing.</summary>
    public Vector3 ladderforward;

    /// <summary>The up-the-ladder direction.</summary>
    public Vector3 climbdirection;

    // ---- State ----

    /// <summary>Current health; may go below 0.</summary>
    public float hitpoints = 1000f;

    /// <summary>The view kick, hurt sound and damage indicator of hits taken; found on the player's object.</summary>
    public DamageFeedback? hurtfeedback;

    /// <summary>Health ceiling for regeneration; never changed.</summary>
    const float maxhitpoints = 1000f;

    public float speed;
    public bool crouching;

    /// <summary>Running this frame; read by the weapon scripts.</summary>
    public bool running;

    public bool canrun = true;
    public bool canrun2 = true;

    /// <summary>Game time before which no jump starts.</summary>
    public float nextjump = 1.2f;

    /// <summary>Seconds airborne in the current fall.</summary>
    public float airTime;

    public bool prevGrounded;

    /// <summary>Game time before which no landing clip plays.</summary>
    public float nextcheck;

    /// <summary>Last joystick values (sideways, forwards), normally in -1..1.</summary>
    public float hor, ver;

    public Vector3 forward = Vector3.UnitZ;
    public Vector3 right;
    public Vector3 localvelocity;
    public Vector3 targetDirection, targetVelocity, addVector;

    /// <summary>Velocity handed to the controller; its vertical part carries jumps and gravity across frames.</summary>
    public Vector3 moveDirection;

    public float cameranextposition = 1.75f;
    public float cameranewpositionY;
    public Vector3 cameranewposition;

    // ---- Touch flags ----

    /// <summary>Set when the player dies; every operation that changes the player ignores calls afterwards.</summary>
    public bool Playerdie;

    /// <summary>Fire button held.</summary>
    public bool Shoot_Fire;

    /// <summary>Aiming; toggled by <see cref="Zoom"/>, cleared when a gun is chosen.</summary>
    public bool GunZoom;

    /// <summary>Set by the reload button; weapons reload on their own input (see the remarks of the update file).</summary>
    public bool Gunreload;

    /// <summary>True once the survive offer is used up: the next time health runs out the player dies.</summary>
    public bool oneTime;

    /// <summary>True while the survive offer is open; enemy soldiers stand idle.</summary>
    public bool Givehealth;

    // ---- Operations bound to on-screen controls and called by other behaviours ----

    /// <summary>Stores the sideways joystick value.</summary>
    public void Move_hor(float value) => hor = value;

    /// <summary>Stores the forward joystick value.</summary>
    public void Move_ver(float value) => ver = value;

    /// <summary>Takes damage unless dead (or the console's god mode is on). Also answers the "Damage" message.</summary>
    public void Damage(float damage) => TakeHit(damage, null);

    /// <summary>
    /// <see cref="Damage"/> from a shooter at <paramref name="source"/>: the same loss, and the damage indicator
    /// points that way.
    /// </summary>
    public void DamageFrom(float damage, Vector3 source) => TakeHit(damage, source);

    void TakeHit(float damage, Vector3? source)
    {
        if (Playerdie) return;
        if (Runtime.GetService<Cheats>() is { GodMode: true }) return;
        hitpoints -= damage;
        (hurtfeedback ??= SceneObject.GetComponent<DamageFeedback>())?.Took(damage, source);
    }

    /// <summary>Fire button: true on press, false on release.</summary>
    public void Guns_Fife(bool fire)
    {
        if (Playerdie) return;
        Shoot_Fire = fire;
    }

    public void Guns_Reload(bool reload)
    {
        if (Playerdie) return;
        Gunreload = reload;
    }

    /// <summary>Toggles aiming.</summary>
    public void Zoom()
    {
        if (Playerdie) return;
        GunZoom = !GunZoom;
    }

    /// <summary>Sit button: crouches without the headroom test.</summary>
    public void crouchPlayer()
    {
        if (Playerdie) return;
        crouching = true;
    }

    /// <summary>Stand button: stands without the headroom test.</summary>
    public void StantPlayer()
    {
        if (Playerdie) return;
        crouching = false;
    }

    /// <summary>Opens the survive offer panel.</summary>
    public void Mission_Survive()
    {
        // Never behind a result panel: the mission is over there and its video could give nothing.
        if (GamePlayManagar.instance is { } manager && manager.Scene == Scene && manager.GamePOP is { ActiveInHierarchy: true }) return;
        SurvivePoP?.SetActive(true);
    }

    /// <summary>Reward of the survive offer's video: 500 hit points, play resumes, the offer is used up and closed.</summary>
    public void add_hitpoints()
    {
        hitpoints += 500f;
        Time.TimeScale = 1f;
        oneTime = true;
        SurvivePoP?.SetActive(false);
        Givehealth = false;
    }
}
