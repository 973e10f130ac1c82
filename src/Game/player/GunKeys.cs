using Irontrack.Engine.Core;

/// <summary>
/// Gun choice without the gun-change panel, on the player's object: the gun keys choose the first … tenth owned gun
/// (in gun-number order), the mouse wheel and the next / previous buttons step through the owned guns from the one
/// in the hand, and the last-gun button goes back to the gun held before. Every choice goes through
/// <see cref="weaponselector.Change_Guns"/>, so ownership, the half-second delay and the first mission's free gun
/// hold as they do for the panel. Choices are taken only while the game runs and the panel's button is offered
/// (not during the cut scene or the jeep ride, which hide it). The keys are read in the frame's controls step, as the
/// panel's buttons act before the per-frame steps: every gun and label of the frame sees the choice.
/// </summary>
public sealed class GunKeys : Behaviour
{
    public weaponselector? selector;

    readonly List<int> _owned = [];

    protected override void OnCreate() => selector ??= SceneObject.GetComponent<weaponselector>();

    protected override void OnControls()
    {
        if (selector is null || Time.TimeScale <= 0f || !GunChangeOffered()) return;

        for (int k = 0; k < InputNames.GunKeys.Length; k++)
            if (Input.GetButtonDown(InputNames.GunKeys[k]))
            {
                Owned();
                if (k < _owned.Count) Choose(_owned[k]);
                return;
            }

        int step = Math.Sign(-Input.GetAxis(InputNames.MouseScrollWheel)); // the wheel pulled back goes on down the list
        if (Input.GetButtonDown(InputNames.NextGun)) step = 1;
        if (Input.GetButtonDown(InputNames.PreviousGun)) step = -1;
        if (step != 0)
        {
            Owned();
            if (_owned.Count == 0) return;
            int at = _owned.IndexOf(Held);
            Choose(_owned[at < 0 ? 0 : ((at + step) % _owned.Count + _owned.Count) % _owned.Count]);
            return;
        }

        if (Input.GetButtonDown(InputNames.LastGun) && selector.lastgun >= 0) Choose(selector.lastgun);
    }

    /// <summary>The gun in the hand, or the one on its way there.</summary>
    int Held => selector!.selectedweapon;

    void Choose(int gun)
    {
        if (gun != Held) selector!.Change_Guns(gun);
    }

    void Owned()
    {
        _owned.Clear();
        for (int gun = 0; gun < selector!.Weapons.Length; gun++)
            if (selector.IsAvailable(gun)) _owned.Add(gun);
    }

    static bool GunChangeOffered()
    {
        var manager = GamePlayManagar.instance;
        if (manager is null || !manager.IsActiveAndEnabled) return true;
        if (manager.GunChanger is { ActiveSelf: true }) return false;
        return manager.GunChangeButton is not { } button || button.ActiveInHierarchy;
    }
}
