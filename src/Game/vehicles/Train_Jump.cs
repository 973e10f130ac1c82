using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// The deadly zone: a player entering it takes 5000 damage, more than full health, and dies. Every frame it
/// also shows <see cref="warnText"/> while exactly 17 objects tagged "Enemy" exist, and hides it otherwise.
/// </summary>
public sealed class Train_Jump : Behaviour
{
    /// <summary>Damage dealt on entry.</summary>
    public const float DeadlyDamage = 5000f;

    /// <summary>The enemy count at which the warning shows.</summary>
    public const int WarningEnemyCount = 17;

    /// <summary>The warning (set by the scene).</summary>
    public SceneObject warnText = null!;

    protected override void OnUpdate() => warnText.SetActive(Scene.CountWithTag(Tags.Enemy) == WarningEnemyCount);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Player)) playercontroller.instance!.Damage(DeadlyDamage);
    }
}
