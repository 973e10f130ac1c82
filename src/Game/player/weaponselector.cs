// The game's behaviour classes keep their established lower-case names.
#pragma warning disable CS8981
using System.Collections;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// The player's weapon inventory: the weapon objects (weapon number = index), exactly one of them shown,
/// switched with a half-second delay; one reserve counter per slot, the grenade count, and the ammunition
/// and grenade labels. A gun is chosen only when saved progress says it is owned (or the mission's profile puts it
/// in the player's hand: gun 6 in mission 1). Sits on the player's object ("playerController") and publishes <see cref="instance"/> when
/// the object is created.
/// </summary>
/// <remarks>
/// Every weapon keeps its own counter slot (its weapon number), whichever way it was shown (a choice, the start-up
/// weapon, the jeep gun), and the labels show the weapon in the hand (<see cref="heldweapon"/>): so a cartridge picked
/// up, reloaded or carried across a switch is always credited to the weapon it belongs to. <see cref="currentweapon"/>
/// is the last gun chosen. A weapon number outside <see cref="Weapons"/> is ignored. Selections may overlap; each one hides everything when it
/// starts and, when its wait ends, hides the others again and shows its own weapon, so the last one to finish
/// decides and exactly one weapon is shown.
/// </remarks>
public sealed class weaponselector : Behaviour
{
    /// <summary>Seconds between choosing a weapon and its appearing.</summary>
    public const float SelectDelay = 0.5f;

    /// <summary>Seconds of the (unused) hide and unhide routines.</summary>
    const float HideDelay = 0.15f;

    /// <summary>The jeep-mounted gun shown by <see cref="Mini_gun"/>.</summary>
    public const int JeepGun = 11;

    public static weaponselector? instance;

    /// <summary>The weapon objects, one per weapon number.</summary>
    public Transform[] Weapons = [];

    /// <summary>Carried flags; the kit's weapon pickups set their entry. Not consulted by the selector.</summary>
    public bool[] HaveWeapons = [];

    /// <summary>Reserve counter per slot; −1 shows no counter.</summary>
    public int[] WeaponsAmmo = [];

    public int grenade = 10;

    /// <summary>Time since scene load of the last grenade throw (written by the weapons).</summary>
    public float lastGrenade;

    public AudioClip? switchsound;

    /// <summary>Plays the pickup sound.</summary>
    public AudioSource? myaudioSource;

    /// <summary>Plays the gun-choice sound.</summary>
    public AudioSource? myaudio;

    /// <summary>Cleared by a weapon while it reloads.</summary>
    public bool canswitch = true;

    /// <summary>True while the player climbs a ladder.</summary>
    public bool hideweapons;

    public Text? ammotext;
    public Text? grenadetext;

    /// <summary>Magazine count of the shown weapon, copied in by its script every frame.</summary>
    public int currentammo = 10;

    /// <summary>The crosshair.</summary>
    public SceneObject? AIM;

    /// <summary>The last gun chosen (<see cref="Change_Guns"/>).</summary>
    public int currentweapon;
    public int previousWeapon;

    /// <summary>The weapon the last finished selection showed, −1 before the first; the labels show its counts.</summary>
    public int heldweapon = -1;

    /// <summary>The weapon the latest selection shows or is about to show, −1 before the first.</summary>
    public int selectedweapon = -1;

    /// <summary>The gun in the hand (or on its way) before the last choice, −1 before a second gun was chosen.</summary>
    public int lastgun = -1;

    playercontroller? player;
    bool lastHideweapons;
    int shownAmmo = int.MinValue, shownReserve = int.MinValue, shownGrenades = int.MinValue;

    protected override void OnCreate()
    {
        instance = this;
        player = SceneObject.GetComponent<playercontroller>();
        foreach (var weapon in Weapons) weapon?.SceneObject.SetActive(false);
        grenade = 10;
        currentweapon = 0;
        canswitch = true;
        HaveWeapons = new bool[Weapons.Length];
        Array.Fill(HaveWeapons, true);
        if (WeaponsAmmo.Length == 0) WeaponsAmmo = new int[Weapons.Length];
    }

    protected override void OnStart() =>
        StartRoutine(select(MissionTable.Current(Progress).GunInHand ?? 0));

    protected override void OnUpdate() => UpdateLabels();

    /// <summary>Chooses gun <paramref name="number"/> if it is owned (bound to the gun-change panel's buttons).</summary>
    public void Change_Guns(int number)
    {
        if (!IsAvailable(number)) return;
        if (myaudio is not null && switchsound is not null)
        {
            myaudio.Clip = switchsound;
            myaudio.Play();
        }
        if (number != selectedweapon) lastgun = selectedweapon;
        currentweapon = number;
        StartRoutine(select(number));
        var pc = player ?? playercontroller.instance;
        if (pc is not null) pc.GunZoom = false;
        GamePlayManagar.instance?.Gun_ChangeOFF();
        Time.TimeScale = 1f;
    }

    /// <summary>Whether gun <paramref name="number"/> may be chosen: owned, or the gun the mission puts in the player's hand.</summary>
    public bool IsAvailable(int number) =>
        MissionProgress.OwnsGun(Progress, number) ||
        number == MissionTable.Current(Progress).GunInHand;

    /// <summary>Shows the jeep gun while the jeep moves, gun 0 otherwise; the counter slot stays.</summary>
    public void Mini_gun() => StartRoutine(select(JeepAI.instance is { MyMove: true } ? JeepGun : 0));

    /// <summary>
    /// Adds ammunition to a weapon's counter. A weapon that has already been readied takes the new reserve at once,
    /// shown or not; one not yet readied adds its starting reserve to the counter and takes the sum when it is.
    /// </summary>
    public void PickAmmo(int weaponNumber, int amountAmmo)
    {
        if (weaponNumber < 0 || weaponNumber >= WeaponsAmmo.Length || WeaponsAmmo[weaponNumber] < 0) return;
        WeaponsAmmo[weaponNumber] += amountAmmo;
        if (Shooter(weaponNumber) is { inventory: not null } weapon) weapon.pickAmmo(WeaponsAmmo[weaponNumber]);
    }

    /// <summary>Adds to a weapon's counter (its first readying) and returns the counter.</summary>
    public int InitCurrentWeaponAmmo(int weaponNumber, int amountAmmo)
    {
        if (WeaponsAmmo.Length < Weapons.Length) Array.Resize(ref WeaponsAmmo, Weapons.Length);
        if (weaponNumber < 0 || weaponNumber >= WeaponsAmmo.Length) return amountAmmo;
        return WeaponsAmmo[weaponNumber] += amountAmmo;
    }

    /// <summary>Sets a weapon's counter (after a reload).</summary>
    public void UpdateCurrentWeaponAmmo(int weaponNumber, int amountAmmo)
    {
        if (weaponNumber >= 0 && weaponNumber < WeaponsAmmo.Length) WeaponsAmmo[weaponNumber] = amountAmmo;
    }

    /// <summary>The weapon number of the weapon object holding <paramref name="weapon"/>, −1 if it is none of them.</summary>
    public int NumberOf(Transform weapon)
    {
        for (int i = 0; i < Weapons.Length; i++)
            for (var t = weapon; t is not null; t = t.Parent)
                if (t == Weapons[i]) return i;
        return -1;
    }

    public void showAIM(bool show) => AIM?.SetActive(show);

    /// <summary>Plays the switch sound once on the pickup source (the kit's pickups call it).</summary>
    public void playSwithSound()
    {
        if (myaudioSource is not null && switchsound is not null) myaudioSource.PlayOneShot(switchsound, 1f);
    }

    genericShooter? Shooter(int weaponNumber) => WeaponObject(weaponNumber)?.GetComponent<genericShooter>();

    void UpdateLabels()
    {
        // The weapon in the hand: its own magazine and its own counter.
        int reserve = heldweapon >= 0 && heldweapon < WeaponsAmmo.Length ? WeaponsAmmo[heldweapon] : -1;
        if (Shooter(heldweapon) is { IsActiveAndEnabled: true } held) currentammo = held.currentammo;
        if (ammotext is not null && (currentammo != shownAmmo || reserve != shownReserve))
        {
            shownAmmo = currentammo;
            shownReserve = reserve;
            ammotext.Value = reserve != -1 ? $"{MissionProgress.Decimal(currentammo)} / {MissionProgress.Decimal(reserve)}" : "";
        }
        if (grenadetext is not null && grenade != shownGrenades)
        {
            shownGrenades = grenade;
            grenadetext.Value = MissionProgress.Decimal(grenade);
        }
    }

    SceneObject? WeaponObject(int index) =>
        index >= 0 && index < Weapons.Length ? Weapons[index]?.SceneObject : null;

    IEnumerator select(int index)
    {
        if (WeaponObject(index) is null) yield break;
        selectedweapon = index;
        if (index != 0)
        {
            previousWeapon = index - 1;
            WeaponObject(previousWeapon)?.SetActive(false);
        }
        foreach (var weapon in Weapons) weapon?.SceneObject.SetActive(false);
        yield return new WaitForSeconds(SelectDelay);
        // A selection that overlapped this one may have shown its weapon meanwhile: exactly one is shown.
        foreach (var weapon in Weapons) if (weapon is not null && weapon != Weapons[index]) weapon.SceneObject.SetActive(false);
        heldweapon = index;
        WeaponObject(index)?.SetActive(true);
    }

    // The hide and unhide routines: kept for the ladder, though nothing starts them, so the weapon stays in
    // the hand while the player climbs.
    IEnumerator hide(int index)
    {
        WeaponObject(index)?.BroadcastMessage(MessageNames.DoRetract, null, MessageOptions.DontRequireReceiver);
        yield return new WaitForSeconds(HideDelay);
        WeaponObject(index)?.SetActive(false);
        lastHideweapons = hideweapons;
    }

    IEnumerator unhide(int index)
    {
        yield return new WaitForSeconds(HideDelay);
        WeaponObject(index)?.SetActive(true);
        WeaponObject(index)?.BroadcastMessage(MessageNames.DoNormal, null, MessageOptions.DontRequireReceiver);
        lastHideweapons = hideweapons;
    }

    /// <summary>Starts the hide routine for weapon <paramref name="index"/>.</summary>
    internal void Hide(int index) => StartRoutine(hide(index));

    /// <summary>Starts the unhide routine for weapon <paramref name="index"/>.</summary>
    internal void Unhide(int index) => StartRoutine(unhide(index));

    /// <summary>The ladder flag the last hide or unhide saw.</summary>
    internal bool LastHideweapons => lastHideweapons;
}
