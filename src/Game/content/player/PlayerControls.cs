using Irontrack.Engine.Core;
using Irontrack.Engine.TouchControls;
using Irontrack.Engine.UI;

/// <summary>The mission's on-screen controls that <see cref="PlayerTemplate.ConnectControls"/> links to the player.</summary>
public sealed record PlayerControls
{
    public TouchPad? LookArea { get; init; }
    public TouchJoystick? Stick { get; init; }
    public Button? Fire { get; init; }
    public Button? Zoom { get; init; }
    public Button? Reload { get; init; }
    public Button? Sit { get; init; }
    public Button? Stand { get; init; }

    /// <summary>The mission's survive offer panel, opened by <c>Mission_Survive</c>.</summary>
    public SceneObject? SurviveOffer { get; init; }

    /// <summary>A health bar of the mission's HUD to use instead of the template's.</summary>
    public Slider? HealthBar { get; init; }

    /// <summary>The roots of the controls shown only for touch play.</summary>
    public SceneObject[] OnScreen { get; init; } = [];

    /// <summary>A line naming the controls of the device in use.</summary>
    public Text? DeviceHint { get; init; }
}
