using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;

/// <summary>
/// Pulls the trigger of a soldier's held rifle: while the soldier is in its "Attack" state and its
/// muzzle flash shows, the rifle's <see cref="EnemyGun"/> is switched on for a short burst of
/// <see cref="BurstFrames"/> frames every <see cref="BurstInterval"/> seconds; otherwise it stays off.
/// A gun left on would fire every frame, and then its 0.05 s flashes overlap so that one always hides
/// the next before it is drawn; in bursts each flash shows, each round sounds and its cases fly.
/// </summary>
/// <remarks>
/// The switch is decided in the late step, so the rifle's own per-frame step of the next frame sees a
/// settled switch whatever order the frame's steps run in. Switching the gun off ends its routines, so
/// the flash is hidden here at the end of each burst.
/// </remarks>
public sealed class RiflePulse : Behaviour
{
    /// <summary>Frames the rifle fires in one burst.</summary>
    public int BurstFrames = 4;

    /// <summary>Seconds from the start of one burst to the start of the next.</summary>
    public float BurstInterval = 0.3f;

    public Animator Animator = null!;
    public EnemyGun Gun = null!;
    public SceneObject Muzzle = null!;

    float _untilNext;
    int _framesLeft;

    protected override void OnStart() => Gun.Enabled = false;

    protected override void OnLateUpdate()
    {
        bool firing = Muzzle.ActiveSelf && Animator.Speed > 0f && Animator.GetCurrentStateName(0) == AnimatorNames.AttackState;
        _untilNext -= Time.DeltaTime;
        if (firing && _framesLeft == 0 && _untilNext <= 0f)
        {
            _framesLeft = BurstFrames;
            _untilNext = BurstInterval;
        }
        if (_framesLeft > 0 && firing)
        {
            _framesLeft--;
            Gun.Enabled = true;
            return;
        }
        _framesLeft = 0;
        if (Gun.Enabled) Gun.muzzle.SceneObject.SetActive(false);
        Gun.Enabled = false;
    }
}
