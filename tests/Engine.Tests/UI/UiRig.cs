using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.UI;

/// <summary>A headless host with a UI system and a scene built by the test; pointers are fed in window pixels.</summary>
internal sealed class UiRig : IDisposable
{
    public TestHost Test { get; }
    public UiSystem Ui { get; }

    public UiRig(Action<Scene> build, float screenWidth = 1280, float screenHeight = 720, bool rethrow = true)
    {
        Test = new TestHost(build, rethrow: rethrow);
        Ui = UiSystem.Of(Test.Runtime);
        Ui.SetScreenSize(screenWidth, screenHeight);
        Test.Load();
    }

    public Scene Scene => Test.Scene;

    /// <summary>Holds pointer <paramref name="id"/> at a window point for one frame.</summary>
    public void Hold(float x, float y, int id = 0)
    {
        Test.Runtime.Input.FeedPointer(id, new Vector2(x, y));
        Test.Host.RunFrames(1);
    }

    /// <summary>Runs one frame with no pointer fed (a held pointer lifts).</summary>
    public void Lift() => Test.Host.RunFrames(1);

    /// <summary>Press, then lift, at one point.</summary>
    public void Tap(float x, float y, int id = 0)
    {
        Hold(x, y, id);
        Lift();
    }

    public void Dispose() => Test.Dispose();
}
