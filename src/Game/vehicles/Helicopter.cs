using System.Collections;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Splines;

/// <summary>
/// An enemy helicopter flying its route on the spline follower of its own object. It keeps the
/// helicopter's health, takes the player's hits on the parts tagged "helicopter" and "helicopter2",
/// is shot down when the health reaches 0 (gun gone, fire and smoke on, follower and rotor animation
/// off, removal 5 s after the first fatal hit) and is removed at once when its trigger meets the
/// "point2" marker at the end of its flight.
/// </summary>
/// <remarks>
/// The rotor animation of <see cref="Animater"/> is its <see cref="Animator"/>; switching that off
/// holds the rotors where they are.
/// </remarks>
public sealed class Helicopter : Behaviour
{
    const float RemoveDelay = 5f;

    /// <summary>Current health; 0 or less means shot down.</summary>
    public float cur_EnemyHealth = 100f;

    /// <summary>Fire and smoke effect, off until the helicopter is shot down.</summary>
    public SceneObject fire_on = null!;

    /// <summary>The gun on board, removed when the helicopter is shot down.</summary>
    public SceneObject Gun = null!;

    /// <summary>The object whose animation (the rotors) stops when the helicopter is shot down.</summary>
    public SceneObject Animater = null!;

    /// <summary>A hit of the player's fire. At 0 or below every hit runs the shoot-down sequence again.</summary>
    public void TakeDamage_Helicopter(float amount)
    {
        cur_EnemyHealth -= amount;
        if (cur_EnemyHealth > 0f) return;
        StartRoutine(RemoveLater());
        Gun.Remove();
        fire_on.SetActive(true);
        SceneObject.GetComponent<SplineFollower>()!.Enabled = false;
        Animater.GetComponent<Animator>()!.Enabled = false;
    }

    /// <summary>Removes the helicopter at once.</summary>
    public void destroy_Heli() => SceneObject.Remove();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Point2)) destroy_Heli();
    }

    IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(RemoveDelay);
        SceneObject.Remove();
    }
}
