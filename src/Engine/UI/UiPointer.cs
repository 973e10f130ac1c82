using System.Numerics;
using Irontrack.Engine.Input;

namespace Irontrack.Engine.UI;

/// <summary>A pointer as the UI sees it: canvas units (see <see cref="Canvas"/>) beside the window pixels it came from.</summary>
public readonly record struct UiPointer(int Id, Vector2 Position, Vector2 Delta, Vector2 ScreenPosition, Vector2 ScreenDelta, PointerPhase Phase);
