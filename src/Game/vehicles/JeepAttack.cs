using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// The attack zone of mission 15 on the track: the jeeps read <see cref="speed"/>, 0 until the player's train
/// enters the zone and 7.7 from then on, so all of them start their chase together.
/// </summary>
public sealed class JeepAttack : Behaviour
{
    /// <summary>The chase speed handed to the jeeps once the player's train has passed.</summary>
    public const float ChaseSpeed = 7.7f;

    /// <summary>
    /// The static instance, published when the zone starts: none before that, and after its scene has gone the
    /// last one stays (compare its scene).
    /// </summary>
    public static JeepAttack? instance;

    /// <summary>The speed the mission-15 jeeps copy every frame.</summary>
    public float speed;

    protected override void OnStart()
    {
        instance = this;
        speed = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.PlayerTrain)) speed = ChaseSpeed;
    }
}
