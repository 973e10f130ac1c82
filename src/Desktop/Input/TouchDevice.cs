using System.Numerics;
using Irontrack.Engine.Input;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Input;

/// <summary>Touch-screen fingers as pointers (their ids come from the platform and stay fixed for a press).</summary>
internal sealed class TouchDevice
{
    public void Feed(InputState input, bool mouseActsAsFinger)
    {
        int count = GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int id = GetTouchPointId(i);
            Vector2 at = GetTouchPosition(i);
            // On desktops raylib reports the pressed mouse as touch point 0; the mouse already feeds its own pointer.
            if (mouseActsAsFinger && count == 1 && at == GetMousePosition()) continue;
            input.FeedPointer(id, at);
        }
    }
}
