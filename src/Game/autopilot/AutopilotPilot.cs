using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Randomness;

/// <summary>
/// The autopilot's mind for one mission scene, made of its parts. Each frame, in this order: look and listen
/// (<see cref="AutopilotSenses"/>: all it knows); press an on-screen button that stands in the way (the cut scene's
/// skip, the second-chance offer, which it presses and plays on while it is open); then fight the target on its
/// screen (<see cref="AutopilotFighter"/>, with the best gun it owns for the range, <see cref="AutopilotGuns"/>); when
/// hurt under fire, fall back behind cover from every soldier that has shot at it until health has come back
/// (<see cref="AutopilotRetreat"/>); otherwise turn to where a hit or a shot came from, or go where the mission wants
/// (<see cref="AutopilotObjectives"/>), on its legs (<see cref="AutopilotWalker"/>). Riding a train or the jeep it
/// looks round and fights.
/// </summary>
internal sealed class AutopilotPilot
{
    readonly AutopilotDevice _device;
    readonly AutopilotStats _stats;
    readonly AutopilotSenses _senses;
    readonly AutopilotScorekeeper _score;
    readonly AutopilotWalker _walker;
    readonly AutopilotGuns _guns;
    readonly AutopilotGrenades _grenades;
    readonly AutopilotFighter _fighter;
    readonly AutopilotRetreat _retreat;
    readonly AutopilotObjectives _objectives;
    playercontroller? _player;
    Vector3 _travel;
    Vector3? _lastPosition;

    public AutopilotPilot(Scene scene, AutopilotDevice device, AutopilotStats stats, int seed)
    {
        Scene = scene;
        _device = device;
        _stats = stats;
        // The hand and the legs draw from one seeded stream, the ears from their own.
        var random = new SeededRandom(seed * 7919 + 17);
        var aim = new AutopilotAim(random);
        _senses = new AutopilotSenses(scene, new SeededRandom(seed * 104729 + 3));
        _score = new AutopilotScorekeeper(scene, stats);
        var view = new AutopilotView(_senses, device, aim);
        _walker = new AutopilotWalker(_senses, device, view, random);
        _guns = new AutopilotGuns(_senses, device);
        _grenades = new AutopilotGrenades(_senses, device, view, stats);
        _fighter = new AutopilotFighter(_senses, device, aim, view, _walker, _guns, _grenades);
        _retreat = new AutopilotRetreat(_senses, view, _walker);
        _objectives = new AutopilotObjectives(_senses, view, _walker);
    }

    public Scene Scene { get; }

    /// <summary>All the pilot knows of the mission.</summary>
    public AutopilotSenses Senses => _senses;

    /// <summary>The target it fights this frame, if any.</summary>
    public AutopilotTarget? Target => _fighter.Target;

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
            _walker.Ground = new AutopilotNavigator(Scene, player.SceneObject);
        }
        if (player.Playerdie) return;

        _score.Observe(player, _senses.Body.Weapon);
        _senses.Update(player, Scene.Runtime.Time.DeltaTime);
        if (PressButtonInTheWay(player)) return;
        if (Scene.Runtime.Time.TimeScale == 0f) return;
        Play(manager);
    }

    /// <summary>
    /// The cut scene's skip is pressed and nothing else done; the second-chance offer's button is pressed and the
    /// play goes on while the offer is open (the body moves and regenerates under it).
    /// </summary>
    bool PressButtonInTheWay(playercontroller player)
    {
        if (AutopilotMissionSigns.OfferOpen(player, out var watch))
        {
            if (watch is not null) _device.Press(watch);
            return false;
        }
        if (_senses.Signs.SkipButton() is { } skip)
        {
            _device.Press(skip);
            return true;
        }
        return false;
    }

    void Play(GamePlayManagar manager)
    {
        var body = _senses.Body;
        float dt = _senses.FrameSeconds;
        var eye = body.Eye;
        var weapon = body.Weapon;
        bool riding = body.Riding(manager);
        _objectives.Tick(riding, dt);
        _guns.Tick(dt);
        _grenades.Tick(dt);

        // How fast the player is carried along (a train, the jeep), for the choice of targets and where to look.
        var here = body.Feet;
        if (dt > 0f && _lastPosition is { } last) _travel = Vector3.Lerp(_travel, (here - last) / dt, 0.1f) with { Y = 0f };
        _lastPosition = here;
        if (!riding) _travel = Vector3.Zero;

        var visible = _fighter.Sight(eye, _travel);
        _guns.ChooseGun(visible is null ? null : Vector3.Distance(eye.Position, visible.AimPoint));

        // Hurt under fire: fall back behind cover and wait for health to come back.
        if (!riding && _retreat.Wanted)
        {
            if (_retreat.TakeCover(eye)) { _stats.Doing = $"cover at {_retreat.Spot}"; return; }
        }

        // Out of cartridges: fetch a box it has seen before anything else; running low, fetch one between fights.
        if (!riding && weapon is not null && _objectives.AmmoBox() is { } box
            && (weapon.currentammo + weapon.ammo == 0 || (visible is null && weapon.ammo < weapon.clipSize)))
        {
            _stats.Doing = $"fetch ammo at {box}";
            _walker.WalkTo(eye, box);
            return;
        }

        if (visible is not null)
        {
            _stats.Doing = $"fight {visible.Body.Name} at {Vector3.Distance(eye.Position, visible.AimPoint):F0} m ({visible.Position.X:F0}, {visible.Position.Z:F0}), {GunTable.All[Math.Clamp(body.Guns?.selectedweapon ?? 0, 0, GunTable.Count - 1)].Name} {weapon?.currentammo}/{weapon?.ammo}";
            _fighter.Fight(eye, weapon, visible, riding, _travel);
            return;
        }
        _guns.Zoom(false);
        _guns.Reload(weapon, urgent: false);
        if (riding)
        {
            _stats.Doing = $"ride, looking {AutopilotAim.Angles(eye.Forward).Yaw:F0}°";
            _objectives.LookRound(eye, _travel.LengthSquared() > 0.25f ? _travel : null, riding: true);
            return;
        }
        if (_objectives.Next() is { } goal)
        {
            _stats.Doing = $"walk to {goal} path {_walker.Path.Count}";
            var feet = body.Feet;
            _walker.WalkTo(eye, goal, keepLook: true);
            var way = (_walker.Path.Count > 0 ? _walker.Path[0] - feet : goal - feet) with { Y = 0f };
            _objectives.LookRound(eye, way.LengthSquared() > 0.01f ? way : null, riding: false);
        }
        else
        {
            _stats.Doing = "stand";
            _objectives.LookRound(eye, null, riding: false);
        }
    }
}
