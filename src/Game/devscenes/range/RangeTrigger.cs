using Irontrack.Engine.Core;

/// <summary>
/// Stands in for the weapon scripts on the range: while the player holds fire it calls the firer's
/// <see cref="raycastfire.fire"/> at a steady rate.
/// </summary>
public sealed class RangeTrigger : Behaviour
{
    /// <summary>Seconds between shots.</summary>
    public float Interval = 0.125f;

    public playercontroller Player = null!;
    public raycastfire Firer = null!;

    float _wait;

    protected override void OnUpdate()
    {
        _wait -= Time.DeltaTime;
        if (!Player.Shoot_Fire || Player.Playerdie || _wait > 0f) return;
        _wait = Interval;
        Firer.fire();
    }
}
