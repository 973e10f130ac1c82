/// <summary>How hard the enemy side plays. <see cref="Normal"/> is the game as designed, and the default.</summary>
public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}
