// The names the scenes and the code must agree on. Every class of the game uses these
// constants instead of repeating the strings.

/// <summary>Keys of saved progress, with their meaning. An absent int reads 0, an absent string "".</summary>
public static class ProgressKeys
{
    /// <summary>int 1..15: the mission to be played, or being played.</summary>
    public const string LevelNumber = "LevelNumber";

    /// <summary>int 0..15: missions completed in order; missions 1 to value + 1 may be chosen.</summary>
    public const string LevelComplete = "LevelComplete";

    /// <summary>int: the player's coins.</summary>
    public const string GameCoins = "GameCoins";

    /// <summary>int: the player's cash.</summary>
    public const string GameCash = "GameCash";

    /// <summary>int: 1 the boy, 2 the girl.</summary>
    public const string SelectedCharacter = "selectedcharacter";

    /// <summary>string "true" or "false": the menu opens directly on the mission list.</summary>
    public const string NextLevel = "nextlevel";

    /// <summary>Prefix of the gun-ownership keys: "gunGet" + gun number in decimal holds "true" for an owned gun.</summary>
    public const string GunOwnedPrefix = "gunGet";

    /// <summary>The string that marks a gun as owned; anything else (for example "True" or "1") is not owned.</summary>
    public const string True = "true";

    public const string False = "false";

    /// <summary>The key of gun <paramref name="gun"/>'s ownership, e.g. "gunGet3".</summary>
    public static string GunOwned(int gun) => GunOwnedPrefix + MissionProgress.Decimal(gun);
}

/// <summary>Counts the whole game shares.</summary>
public static class GameCounts
{
    /// <summary>The number of missions: the length of the mission table.</summary>
    public static int Missions => MissionTable.Count;
    /// <summary>The number of guns: the length of the gun table.</summary>
    public static int Guns => GunTable.Count;
    public const int Boy = 1;
    public const int Girl = 2;
}

/// <summary>Object tags. Comparisons are exact and case-sensitive.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string NPC = "NPC";
    public const string PlayerTrain = "playertrain";
    public const string EnemyTrain = "enemytrain";
    public const string Point1 = "point1";
    public const string Point2 = "point2";
    public const string Dummy = "dumy";
    public const string Arrow = "arow";
    public const string Speed = "speed";
    public const string Speed2 = "speed2";
    public const string Jeep = "jeep";
    public const string Helicopter = "helicopter";
    public const string Helicopter2 = "helicopter2";

    // Surface kinds: each picks an impact effect.
    public const string Untagged = "Untagged";
    public const string Concrete = "concrete";
    public const string NoDecal = "nodecal";
    public const string Metal = "metal";
    public const string Wood = "wood";
    public const string Water = "water";
    public const string Glass = "glass";
    public const string Flesh = "flesh";
}

/// <summary>Animator parameter and state names.</summary>
public static class AnimatorNames
{
    // Enemy soldier: bool parameters.
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Cover = "Cover";
    public const string Attack = "Attack";
    public const string Death = "Death";

    // Enemy soldier: state names tested for the current state ("Walk" and "Attack" are also states).
    public const string WalkState = "Walk";
    public const string AttackState = "Attack";

    // The player's weapon and head animators.
    public const string Grounded = "grounded";
    public const string Jump = "jump";
    public const string SpeedParameter = "speed";

    // The character animator driven by Movement.
    public const string VelocityX = "VelocityX";
    public const string VelocityY = "VelocityY";
}

/// <summary>Scene names.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";
}

/// <summary>Named input axes and buttons.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Horizontal1 = "Horizontal1";
    public const string Vertical1 = "Vertical1";
    public const string DpadX = "Xbox Dpad X";
    public const string DpadY = "Xbox Dpad Y";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string Fire2 = "Fire2";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Reload = "Reload";
    public const string ThrowGrenade = "ThrowGrenade";
    public const string Melee = "Melee";
    public const string Aim = "Aim";

    /// <summary>The gun keys: "Gun1" … "Gun9" and "Gun10" (the 0 key) choose the first … tenth owned gun.</summary>
    public static readonly string[] GunKeys = [.. Enumerable.Range(1, 10).Select(n => "Gun" + n)];

    /// <summary>Back to the gun held before the last choice.</summary>
    public const string LastGun = "LastGun";

    /// <summary>The next and the previous owned gun (a gamepad's shoulder buttons; the mouse wheel steps the same way).</summary>
    public const string NextGun = "NextGun";
    public const string PreviousGun = "PreviousGun";

    /// <summary>Mouse wheel steps this frame (positive away from the player).</summary>
    public const string MouseScrollWheel = "Mouse ScrollWheel";
}

/// <summary>Names of messages sent by name to an object tree.</summary>
public static class MessageNames
{
    public const string Damage = "Damage";
    public const string PickAmmo = "pickAmmo";
    public const string DoRetract = "doRetract";
    public const string DoNormal = "doNormal";
    public const string Melee = "melee";
    public const string ThrowStuff = "throwstuff";
}
