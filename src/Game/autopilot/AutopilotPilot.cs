using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Randomness;
using Irontrack.Engine.UI;

/// <summary>
/// The autopilot's mind for one mission scene. Each frame, in this order: look and listen (<see cref="AutopilotSenses"/>:
/// all it knows); press an on-screen button that stands in the way (the cut scene's skip, the second-chance offer,
/// which it presses and plays on while it is open); then fight the target on its screen (aim, fire in bursts, reload,
/// throw a grenade at a group, the best gun it owns for the range); when hurt under fire, fall back behind cover from
/// every soldier that has shot at it until health has come back; otherwise turn to where a hit or a shot came from,
/// or go where the mission wants: the soldier it saw last, the minimap's dots, the jeep or the pick-up spot before
/// the ride, the task zone or the crate once the soldiers are down. Riding a train or the jeep it looks round and fights.
/// </summary>
internal sealed partial class AutopilotPilot
{
    readonly AutopilotDevice _device;
    readonly AutopilotStats _stats;
    readonly SeededRandom _random;
    readonly AutopilotAim _aim;
    readonly AutopilotSenses _senses;
    readonly AutopilotScorekeeper _score;
    AutopilotNavigator? _navigator;
    playercontroller? _player;

    public AutopilotPilot(Scene scene, AutopilotDevice device, AutopilotStats stats, int seed)
    {
        Scene = scene;
        _device = device;
        _stats = stats;
        _random = new SeededRandom(seed * 7919 + 17);
        _aim = new AutopilotAim(_random);
        _senses = new AutopilotSenses(scene, new SeededRandom(seed * 104729 + 3));
        _score = new AutopilotScorekeeper(scene, stats);
    }

    public Scene Scene { get; }

    /// <summary>All the pilot knows of the mission.</summary>
    public AutopilotSenses Senses => _senses;

    /// <summary>The target it fights this frame, if any.</summary>
    public AutopilotTarget? Target => _target;

    float Dt => Scene.Runtime.Time.UnscaledDeltaTime;

    public void Step()
    {
        _device.FeedPointer();
        var manager = GamePlayManagar.instance;
        if (manager is null || manager.Scene != Scene || !manager.IsActiveAndEnabled) return;
        if (manager.LevelComplete) return;
        var player = playercontroller.instance;
        if (player is null || player.Scene != Scene || player.IsRemoved) return;
        if (!ReferenceEquals(player, _player))
        {
            _player = player;
            _navigator = new AutopilotNavigator(Scene, player.SceneObject);
        }
        if (player.Playerdie) return;

        _score.Observe(player, CurrentWeapon());
        _senses.Update(player, Scene.Runtime.Time.DeltaTime);
        if (PressButtonInTheWay(player)) return;
        if (Scene.Runtime.Time.TimeScale == 0f) return;
        Play(player, manager);
    }

    /// <summary>
    /// The cut scene's skip is pressed and nothing else done; the second-chance offer's button is pressed and the
    /// play goes on while the offer is open (the body moves and regenerates under it).
    /// </summary>
    bool PressButtonInTheWay(playercontroller player)
    {
        if (player.SurvivePoP is { ActiveInHierarchy: true } offer)
        {
            if (FindButton(offer.Transform, "WatchVideoButton") is { } watch) _device.Press(watch);
            return false;
        }
        if (CutScene.instance is { } cut && cut.Scene == Scene && cut.skipButton is { ActiveInHierarchy: true } skip
            && skip.GetComponent<Button>() is { Interactable: true } press)
        {
            _device.Press(press);
            return true;
        }
        return false;
    }

    static Button? FindButton(Transform root, string name)
    {
        foreach (var b in root.SceneObject.GetComponentsInChildren<Button>())
            if (b.SceneObject.Name == name && b.Interactable && b.IsActiveAndEnabled) return b;
        return null;
    }
}
