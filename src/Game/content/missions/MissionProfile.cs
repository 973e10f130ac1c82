/// <summary>
/// Everything the rest of the game needs to know about one mission, declared in that mission's own file: what it is
/// called and asks for, how long it runs, how its soldiers are tuned, what the set-up does before and after creating
/// them, how the look is limited, which controls start hidden, what it takes to win, what its objective picture shows,
/// and what its jeep and the player's train do. The behaviours that differ between missions read the profile of the
/// mission being played (<see cref="MissionTable.Current"/>) instead of testing mission numbers.
/// </summary>
/// <remarks>The minimap is drawn from the site the mission's file lays out, so it needs no entry here.</remarks>
public sealed record MissionProfile
{
    /// <summary>1 up to the table's count; the mission's place in <see cref="MissionTable"/>.</summary>
    public required int Number { get; init; }

    /// <summary>The mission's place, as the builders and the minimap picture name it.</summary>
    public required string Name { get; init; }

    /// <summary>The objective line of the objective picture, in capitals.</summary>
    public required string Objective { get; init; }

    /// <summary>Whole minutes of countdown, below 10.</summary>
    public required int LevelMinutes { get; init; }

    /// <summary>The soldiers' tuning row: ranges, damage and size for all, patrol and cover flags, single soldiers.</summary>
    public required LevelSetup Soldiers { get; init; }

    /// <summary>What the set-up does before it creates the soldiers, in this order.</summary>
    public IReadOnlyList<BeforeSoldiersStep> BeforeTheSoldiers { get; init; } = [];

    /// <summary>Every soldier becomes a child of the object tagged "enemytrain" as it is created.</summary>
    public bool SoldiersRideEnemyTrain { get; init; }

    /// <summary>Soldiers seated on the manager's three jeeps after all are created, and who is then made small.</summary>
    public JeepCrews? JeepCrews { get; init; }

    /// <summary>The light the mission is played in (the sun, sky, haze and grade of <see cref="Daylight"/>).</summary>
    public TimeOfDay Light { get; init; } = TimeOfDay.Noon;

    /// <summary>The stick look's and the look pad's limits when the mission starts.</summary>
    public LookLimits Look { get; init; } = LookLimits.Free;

    /// <summary>The movement controls start hidden (until an end-of-ride zone shows them).</summary>
    public bool ControlsHiddenAtStart { get; init; }

    /// <summary>Hiding the movement controls also hides the gun-change and crouch buttons (a ride with its own gun).</summary>
    public bool HidingControlsHidesGunButtons { get; init; }

    /// <summary>
    /// The mission opens with the cut scene: the set-up switches it on, its rig (tagged "Enemy", not a soldier) is
    /// left out of the enemy total, and the display and objective wait until it ends.
    /// </summary>
    public bool OpeningCutScene { get; init; }

    /// <summary>A gun put in the player's hand at the start, owned or not; none starts with gun 0.</summary>
    public int? GunInHand { get; init; }

    /// <summary>What must hold, besides no "Enemy" object being left, for the mission to be won.</summary>
    public WinCondition Win { get; init; } = WinCondition.AllEnemiesGone;

    /// <summary>Where the task zone places the dummy figure (a spawn point index of the zone), for a task-zone mission.</summary>
    public int TaskDummySpawn { get; init; }

    /// <summary>Paints the scene part of the objective picture; the caption strip is added to it.</summary>
    public required Action<Painter> ObjectivePicture { get; init; }

    /// <summary>What the mission's jeeps do when they meet the player or their marker.</summary>
    public JeepRole Jeep { get; init; } = JeepRole.None;

    /// <summary>What the boarding zone and the speed zones of the player's train do.</summary>
    public TrainRole Train { get; init; } = TrainRole.None;
}

/// <summary>One step of the set-up before the soldiers are created.</summary>
public enum BeforeSoldiersStep
{
    /// <summary>Remove the environment's train (<see cref="EnemyManager.Envirmnt_train"/>).</summary>
    RemoveEnvironmentTrain,
    /// <summary>Create a copy of the player's train template.</summary>
    CopyPlayerTrain,
    /// <summary>Create a copy of the enemy train template.</summary>
    CopyEnemyTrain,
    /// <summary>The player becomes a child of the object tagged "playertrain".</summary>
    RideThePlayersTrain,
    /// <summary>The player becomes a child of the manager's <see cref="EnemyManager.train"/>.</summary>
    SeatOnTrain,
}

/// <summary>What the win needs besides every "Enemy" object being gone.</summary>
public enum WinCondition
{
    AllEnemiesGone,
    /// <summary>The player has reached the task zone.</summary>
    TaskZoneReached,
    /// <summary>The crate's lock has been destroyed.</summary>
    CrateDestroyed,
}

/// <summary>What a mission's jeep does.</summary>
public enum JeepRole
{
    /// <summary>The jeep drives its route and stops at its end; touching the player or a marker does nothing.</summary>
    None,
    /// <summary>The player boards it and rides to the "jeep" marker, where the jeep stops.</summary>
    PlayerRide,
    /// <summary>Carrying soldiers, it drives at its attack zone's speed and is gone at its "jeep" marker.</summary>
    SoldierConvoy,
}

/// <summary>What the boarding zone and speed zones on the player's train do.</summary>
public enum TrainRole
{
    /// <summary>The boarding zone does nothing; the speed zones keep their partners.</summary>
    None,
    /// <summary>The boarding player takes the driver's place and the train ramps up.</summary>
    DriversSeat,
    /// <summary>The train arrives fast and picks the player up.</summary>
    PickUp,
    /// <summary>The train races off at once, the boarding zone is gone, and the overtaking pair of speed zones works.</summary>
    Race,
}

/// <summary>
/// The look's settings for a mission; a null keeps the scene's value. <paramref name="StopPadInertia"/>: the look
/// pad's kept inertia stops at once each time it is switched on.
/// </summary>
public sealed record LookLimits(float? Sensitivity = null, float? SmoothSpeed = null, float? MinimumPitch = null, float? MaximumPitch = null,
    bool StopPadInertia = false)
{
    /// <summary>The scene's limits stand.</summary>
    public static readonly LookLimits Free = new();

    /// <summary>Pitch limited to <paramref name="down"/> below and <paramref name="up"/> above the level, in degrees.</summary>
    public static LookLimits Pitch(float down, float up) => new(MinimumPitch: down, MaximumPitch: up);
}

/// <summary>
/// Soldiers from <paramref name="FirstSoldier"/> on ride the manager's jeeps, <paramref name="PerJeep"/> to a jeep,
/// one jeep after the other; then soldiers <paramref name="SmallFirst"/> to <paramref name="SmallLast"/> get the local
/// scale <paramref name="SmallSize"/>.
/// </summary>
public sealed record JeepCrews(int FirstSoldier, int PerJeep, int SmallFirst, int SmallLast, float SmallSize);
