/// <summary>
/// A mission whose set-up needs objects of its own scene group in the enemy manager's slots (the freight removed in
/// mission 14, the train and jeeps of mission 15); the scene builder hands them over after building the group.
/// </summary>
public interface IManagerWiring
{
    void Wire(EnemyManager manager);
}
