using System.Numerics;

namespace Irontrack.Engine.Input;

/// <summary>One pressed pointer this frame, in window pixels (top-left origin, y down).</summary>
/// <param name="Id">Stable for the whole press; the mouse uses <see cref="InputState.MousePointerId"/>.</param>
/// <param name="Position">Where it is this frame.</param>
/// <param name="Delta">How far it moved since the last frame (zero in the frame it began or ended).</param>
/// <param name="Phase">Where it is in its press.</param>
public readonly record struct PointerPoint(int Id, Vector2 Position, Vector2 Delta, PointerPhase Phase);
