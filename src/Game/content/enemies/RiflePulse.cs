using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;

/// <summary>
/// Pulls the trigger of a soldier's held rifle: while the soldier is in its "Attack" state and its
/// muzzle flash shows, the rifle's <see cref="EnemyGun"/> is switched on for one frame in every
/// <see cref="RoundInterval"/> seconds, so it produces one shot's effects per round instead of one per
/// frame. Otherwise the rifle stays quiet. It decides in the late step, so the rifle's own per-frame
/// step of the next frame sees a settled switch whatever order the frame's steps run in.
/// </summary>
public sealed class RiflePulse : Behaviour
{
    /// <summary>Seconds between rounds of a firing soldier (about ten rounds a second).</summary>
    public float RoundInterval = 0.1f;

    public Animator Animator = null!;
    public EnemyGun Gun = null!;
    public SceneObject Muzzle = null!;

    float _untilNext;

    protected override void OnStart() => Gun.Enabled = false;

    protected override void OnLateUpdate()
    {
        bool firing = Muzzle.ActiveSelf && Animator.Speed > 0f && Animator.GetCurrentStateName(0) == AnimatorNames.AttackState;
        _untilNext -= Time.DeltaTime;
        bool round = firing && _untilNext <= 0f;
        if (round) _untilNext = RoundInterval;
        Gun.Enabled = round;
    }
}
