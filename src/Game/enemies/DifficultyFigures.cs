/// <summary>
/// The one record of figures a difficulty changes; everything else about a mission (its soldiers, where they stand,
/// their routes and cover, its emplacements, helicopters and vehicles) is the same at every difficulty.
/// </summary>
/// <param name="EnemyDamage">Factor on the damage soldiers and gun emplacements deal to the player.</param>
/// <param name="NoticeRange">Factor on every soldier's notice and attack ranges.</param>
/// <param name="Reaction">Seconds a soldier must have had the player in its sight before its fire bites.</param>
public sealed record DifficultyFigures(float EnemyDamage, float NoticeRange, float Reaction)
{
    /// <summary>The game as designed: every factor 1, no reaction time.</summary>
    public static readonly DifficultyFigures Normal = new(1f, 1f, 0f);

    /// <summary>Half the damage, soldiers that notice the player a fifth closer and take 0.6 s to open fire.</summary>
    public static readonly DifficultyFigures Easy = new(0.5f, 0.8f, 0.6f);

    /// <summary>Half as much damage again, and soldiers that notice the player a quarter further off.</summary>
    public static readonly DifficultyFigures Hard = new(1.5f, 1.25f, 0f);

    public static DifficultyFigures For(Difficulty level) => level switch
    {
        Difficulty.Easy => Easy,
        Difficulty.Hard => Hard,
        _ => Normal,
    };
}
