using Irontrack.Engine.Animation;

/// <summary>
/// The soldier's animation controller: the six bool parameters and, on layer 0, one state per
/// pose ("Idle", "Walk", "Run", "Attack", "Cover", "Death"). Every state is entered at once from any
/// state when its flag is set and every flag of higher priority is clear; the priority is Death,
/// Attack, Cover, Idle, Run, Walk. So a dead soldier stays dead whatever else is set, a soldier that
/// was told to idle while a stale run flag remains stands still instead of running in place, and
/// when no flag is set the state holds. Death has no way out. The pose itself is drawn by
/// <see cref="SoldierPose"/> from the current state.
/// </summary>
public static class SoldierAnimator
{
    /// <summary>The states from the highest priority to the lowest.</summary>
    public static readonly string[] Priority =
    [
        AnimatorNames.Death, AnimatorNames.AttackState, AnimatorNames.Cover,
        AnimatorNames.Idle, AnimatorNames.Run, AnimatorNames.WalkState,
    ];

    public static AnimatorController Create()
    {
        var controller = new AnimatorController();
        foreach (var name in new[] { AnimatorNames.Idle, AnimatorNames.Walk, AnimatorNames.Run, AnimatorNames.Cover, AnimatorNames.Attack, AnimatorNames.Death })
            controller.AddBool(name);
        var layer = controller.AddLayer("Base");
        var states = new AnimatorState[Priority.Length];
        for (int i = 0; i < Priority.Length; i++)
            states[i] = layer.AddState(Priority[i], length: 1f, loop: Priority[i] != AnimatorNames.Death);
        layer.DefaultState = layer.FindState(AnimatorNames.Idle);
        for (int i = 0; i < Priority.Length; i++)
        {
            var transition = layer.FromAny(states[i]).WhenTrue(Priority[i]);
            for (int higher = 0; higher < i; higher++) transition.WhenFalse(Priority[higher]);
        }
        return controller;
    }
}
