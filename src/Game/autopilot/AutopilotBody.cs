using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Splines;

/// <summary>
/// What the autopilot knows of its own body and gun, as a player does from the view, the HUD and the hands: where it
/// stands and which way it faces, its health, whether it looks down the sights, the gun in hand (magazine, reserve,
/// spread, reach), the guns it owns and the grenades left, the hit marker, whether it is carried along, and the
/// mouse's sensitivity. Each is read as it is when asked. Part of <see cref="AutopilotSenses"/>.
/// </summary>
internal sealed class AutopilotBody(Scene scene)
{
    playercontroller? _player;
    HitMarker? _hitMarker;

    /// <summary>The body played: the one the senses last looked through.</summary>
    public playercontroller Player => _player ?? throw new InvalidOperationException("The senses have not looked through a body yet.");

    internal void Inhabit(playercontroller player) => _player = player;

    public SceneObject Object => Player.SceneObject;

    public Vector3 Feet => Player.Transform.Position;

    /// <summary>Which way the body faces on the ground (what the movement keys are relative to).</summary>
    public Vector3 Facing => Player.forward;

    public float Health => Player.hitpoints;

    /// <summary>Looking down the sights.</summary>
    public bool Zoomed => Player.GunZoom;

    /// <summary>Where the shots leave from and which way they go: the gun's ray, or the view.</summary>
    public Transform Eye => Weapon?.weaponfirer?.Transform ?? Player.mycamera ?? Player.Transform;

    /// <summary>Look units the mouse feeds per degree of turn, across and up and down.</summary>
    public (float X, float Y) LookSensitivity =>
        (Player.rotatescript?.sensitivityX ?? 3f, Player.mycamera?.SceneObject.GetComponent<camerarotate>()?.sensitivityY ?? 3f);

    /// <summary>The guns owned, the one selected and the grenades left, as the HUD's gun buttons and counts show them.</summary>
    public weaponselector? Guns => weaponselector.instance is { } selector && selector.Scene == scene ? selector : null;

    /// <summary>The gun shown in the hand (the jeep's gun is shown without becoming the selected slot).</summary>
    public genericShooter? Weapon
    {
        get
        {
            if (Guns is not { } selector) return null;
            foreach (var w in selector.Weapons)
                if (w is not null && w.SceneObject.ActiveInHierarchy)
                    return w.SceneObject.GetComponent<genericShooter>() ?? w.SceneObject.GetComponentInChildren<genericShooter>();
            return null;
        }
    }

    /// <summary>The slot of the gun shown in the hand, or −1.</summary>
    public int WeaponSlot => Guns is { } selector ? Array.FindIndex(selector.Weapons, w => w is not null && w.SceneObject.ActiveInHierarchy) : -1;

    /// <summary>Magazine and reserve of the gun in hand.</summary>
    public int Cartridges => Weapon is { } w ? w.currentammo + w.ammo : 0;

    /// <summary>What the gun's ray stops at.</summary>
    public int ShotMask => Weapon?.weaponfirer?.mask ?? Layers.DefaultRaycastLayers;

    /// <summary>Whether owned gun <paramref name="gun"/> has cartridges, in its bag or its magazine.</summary>
    public static bool HasCartridges(weaponselector selector, int gun)
    {
        if (gun < selector.WeaponsAmmo.Length && selector.WeaponsAmmo[gun] > 0) return true;
        var weapon = selector.Weapons[gun];
        var shooter = weapon?.SceneObject.GetComponent<genericShooter>() ?? weapon?.SceneObject.GetComponentInChildren<genericShooter>();
        return shooter is { currentammo: > 0 };
    }

    /// <summary>The HUD's hit marker is up: a round of the player's has just hurt something.</summary>
    public bool HitMarkerShowing()
    {
        if (_hitMarker is null || _hitMarker.IsRemoved) _hitMarker = scene.FindComponent<HitMarker>();
        return _hitMarker is { Showing: true };
    }

    /// <summary>Carried along (a train, the jeep) or held in a seat with the walking controls put away.</summary>
    public bool Riding(GamePlayManagar manager)
    {
        var player = Player;
        if (!manager.Show_Joystick || !player.respondstoInput) return true;
        for (var t = player.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<JeepAI>() is { MyMove: true } || t.SceneObject.GetComponent<SplineFollower>() is { Speed: > 0.05f }) return true;
        return false;
    }
}
