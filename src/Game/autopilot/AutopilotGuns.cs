/// <summary>
/// The gun hand: takes the owned gun that does most harm at the range with the gun keys, goes down the sights and
/// back, and reloads, each with the pause a player's fingers take between presses.
/// </summary>
internal sealed class AutopilotGuns(AutopilotSenses senses, AutopilotDevice device)
{
    /// <summary>Beyond this the pilot aims down the sights.</summary>
    public const float ZoomRange = 12f;

    /// <summary>Seconds between two gun choices, and how much better a gun must be to be worth the switch.</summary>
    const float GunChoiceSeconds = 4f, SwitchGain = 1.4f;

    /// <summary>The range a gun is chosen for with no target in sight: a typical fight's.</summary>
    const float TypicalRange = 20f;

    /// <summary>A soldier's health as a player learns it (three pistol rounds): harm beyond it in one shot is wasted.</summary>
    const float SoldierHealth = 100f;

    float _gunCooldown, _zoomCooldown, _reloadCooldown;
    float _lastRange = TypicalRange;

    /// <summary>Lets this frame's time pass on the pauses between presses.</summary>
    public void Tick(float dt)
    {
        _zoomCooldown -= dt;
        _reloadCooldown -= dt;
        _gunCooldown -= dt;
    }

    /// <summary>
    /// Takes the owned gun that does most harm at the range (the gun shop's figures: damage, rounds a second, spread
    /// at the hip close in and down the sights beyond <see cref="ZoomRange"/>, reach), among those with cartridges,
    /// with the gun keys as a player does. Guns that throw or blow things up, and the knife, are left in the bag.
    /// </summary>
    public void ChooseGun(float? range)
    {
        if (range is { } r) _lastRange = r;
        if (senses.Body.Guns is not { } selector) return;
        int held = selector.selectedweapon;
        if (held < 0 || held >= GunTable.Count || senses.Body.Weapon is not { isreloading: false } weapon) return;
        // A gun with no cartridges left is put away at once.
        bool empty = weapon.currentammo + weapon.ammo <= 0;
        if (_gunCooldown > 0f && !empty) return;
        int best = held, key = -1, owned = 0;
        float bestHarm = empty ? 0f : Harm(held, _lastRange) * SwitchGain;
        for (int gun = 0; gun < GunTable.Count && gun < selector.Weapons.Length; gun++)
        {
            if (!selector.IsAvailable(gun)) continue;
            int slot = owned++;
            if (gun == held || !AutopilotBody.HasCartridges(selector, gun)) continue;
            float harm = Harm(gun, _lastRange);
            if (harm > bestHarm && slot < InputNames.GunKeys.Length) { bestHarm = harm; best = gun; key = slot; }
        }
        _gunCooldown = 0.5f;
        if (best == held || key < 0) return;
        device.Hold(InputNames.GunKeys[key]);
        _gunCooldown = GunChoiceSeconds;
    }

    /// <summary>
    /// Expected hit points a second gun <paramref name="gun"/> deals to soldiers at <paramref name="range"/> m, reloads
    /// counted in. A scope is slow to bring onto a new target: a sniper's rifle counts for half.
    /// </summary>
    static float Harm(int gun, float range)
    {
        var record = GunTable.All[gun];
        if (record.Family is GunFamily.Knife or GunFamily.Remoter or GunFamily.Rpg || record.Damage <= 0f || record.FireClip <= 0f) return 0f;
        if (range > record.Range * 0.9f) return 0f;
        float spread = MathF.Max(0.004f, range > ZoomRange ? record.SpreadAim : record.SpreadNormal);
        // A soldier is about 0.3 m either side of the aim point: the share of the square of spread that covers him.
        float share = Math.Clamp(0.3f / (spread * MathF.Max(range, 1f)), 0f, 1f);
        float perShot = MathF.Min(record.Damage * record.Pellets * share * share, SoldierHealth);
        float shotsPerSecond = record.Magazine / (record.Magazine * record.FireClip + record.ReloadClip);
        return perShot * shotsPerSecond * (record.Family == GunFamily.Sniper ? 0.5f : 1f);
    }

    /// <summary>Goes down the sights or back up, unless it has just done so.</summary>
    public void Zoom(bool wanted)
    {
        if (senses.Body.Zoomed == wanted || _zoomCooldown > 0f) return;
        device.Hold(InputNames.Aim);
        _zoomCooldown = 0.6f;
    }

    public void Reload(genericShooter? weapon, bool urgent)
    {
        if (weapon is null || _reloadCooldown > 0f || weapon.isreloading || weapon.ammo <= 0) return;
        if (weapon.currentammo >= weapon.clipSize) return;
        // A reload throws away what is left in the magazine: between fights only when little is left.
        if (!urgent && weapon.currentammo > weapon.clipSize / 3) return;
        device.Hold(InputNames.Reload);
        // Pressed again shortly if the gun was busy (a shot still cycling lets no reload start).
        _reloadCooldown = 0.25f;
    }
}
