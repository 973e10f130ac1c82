using Irontrack.Engine.Ads;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus for a scene's panels. Every frame it finds the front panel (the first live entry of
/// <see cref="Panels"/>) and keeps navigation inside it (<see cref="UiSystem.FocusScope"/>); when the focused button
/// is not on that panel it focuses the panel's preferred button, so Enter or the south face button always has
/// something to press; "Cancel" presses the panel's back button. With no panel in front the focus is let go of
/// when it was on one of the panels (it goes with the panel that closed). While a full-screen ad is up it leaves the
/// focus to the ad.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    /// <summary>The panels, front-most first.</summary>
    public MenuFocusEntry[] Panels = [];

    protected override void OnUpdate()
    {
        // A full-screen ad keeps the focus on its own close or skip button until it ends.
        if (Runtime.GetService<AdNetworks>()?.Showing is { IsOver: false }) return;
        var ui = UiSystem.Of(Runtime);
        var front = Array.Find(Panels, p => p.Panel.ActiveInHierarchy);
        if (front is null)
        {
            if (ui.FocusScope is not null && Array.Exists(Panels, p => p.Panel == ui.FocusScope)) ui.FocusScope = null;
            if (ui.Focused is { } held && Array.Exists(Panels, p => held.Transform.IsChildOf(p.Panel.Transform))) ui.Focused = null;
            return;
        }
        ui.FocusScope = front.Panel;
        if (front.Busy?.Invoke() == true) return;
        if (front.Default is null && front.Back is null && front.Preferred is null)
        {
            ui.Focused = null;
            return;
        }
        if (Input.GetButtonDown(UiInputNames.Cancel) && Live(front.Back))
        {
            front.Back!.Click();
            return;
        }
        if (Live(ui.Focused) && ui.Focused!.Transform.IsChildOf(front.Panel.Transform)) return;
        var preferred = front.Preferred?.Invoke();
        ui.Focused = Live(preferred) ? preferred : Live(front.Default) ? front.Default : FirstPressable(front.Panel);
        if (ui.Focused is { } entered) front.Entered?.Invoke(entered);
    }

    static bool Live(Button? b) => b is { IsActiveAndEnabled: true, Interactable: true, IsRemoved: false };

    static Button? FirstPressable(SceneObject panel) =>
        panel.GetComponentsInChildren<Button>().FirstOrDefault(b => Live(b));
}
