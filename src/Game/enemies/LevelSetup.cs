/// <summary>
/// Settings one mission gives its soldiers; a null keeps the soldier template's value.
/// </summary>
/// <param name="LookAtDistance">Notice range, metres.</param>
/// <param name="AttackDistance">Range at which the soldier stops closing in and fires.</param>
/// <param name="PlayerHealthnum">Damage to the player per frame of hitting fire.</param>
/// <param name="Size">Uniform local scale.</param>
public sealed record SoldierSetup(float? LookAtDistance = null, float? AttackDistance = null, float? PlayerHealthnum = null, float? Size = null)
{
    public static readonly SoldierSetup None = new();

    /// <summary>Notice and attack ranges as a pair, the way the tuning table writes them (20/15).</summary>
    public static SoldierSetup Ranges(float lookAt, float attack) => new(lookAt, attack);

    public void ApplyTo(AIEnemy soldier)
    {
        if (LookAtDistance is { } look) soldier.lookAtDistance = look;
        if (AttackDistance is { } attack) soldier.Attack_distance = attack;
        if (PlayerHealthnum is { } damage) soldier.Player_Healthnum = damage;
        if (Size is { } size) soldier.Transform.LocalScale = new System.Numerics.Vector3(size);
    }
}

/// <summary>
/// One row of the per-mission soldier tuning. <paramref name="Patrollers"/>: soldiers 0 to Patrollers − 1 keep
/// the template's patrol flag and every later one stops patrolling (0: none patrols).
/// <paramref name="CoverOff"/>: inclusive index ranges of the soldiers whose cover flag is cleared.
/// <paramref name="Particular"/>: settings for single soldiers, applied after the rest.
/// </summary>
public sealed record LevelSetup(
    SoldierSetup Every,
    int Patrollers,
    (int First, int Last)[] CoverOff,
    (int Soldier, SoldierSetup Setup)[] Particular)
{
    /// <summary>Cover off for every soldier.</summary>
    public static readonly (int, int)[] All = [(0, int.MaxValue)];

    /// <summary>
    /// The fewest soldiers the row needs: one past the highest soldier it names in <see cref="Particular"/> or a
    /// bounded <see cref="CoverOff"/> range (a row that names none needs none). The patrol count names no soldier:
    /// with fewer soldiers, all of them keep the template's patrol flag.
    /// </summary>
    public int FewestSoldiers
    {
        get
        {
            int fewest = 0;
            foreach (var (_, last) in CoverOff)
                if (last != int.MaxValue) fewest = Math.Max(fewest, last + 1);
            foreach (var (soldier, _) in Particular) fewest = Math.Max(fewest, soldier + 1);
            return fewest;
        }
    }

    /// <summary>Whether soldier <paramref name="index"/> loses its cover flag.</summary>
    public bool CoverCleared(int index)
    {
        foreach (var (first, last) in CoverOff)
            if (index >= first && index <= last) return true;
        return false;
    }
}
