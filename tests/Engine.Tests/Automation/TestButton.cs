using Irontrack.Engine.Automation;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.Tests.Automation;

/// <summary>An on-screen button stand-in that counts its clicks.</summary>
internal sealed class TestButton : Component, IClickable
{
    public bool Pressable = true;
    public string? Argument;
    public int Clicks;

    public bool IsPressable => Pressable && IsActiveAndEnabled;

    public string? BoundArgument => Argument;

    public void Click() => Clicks++;
}
