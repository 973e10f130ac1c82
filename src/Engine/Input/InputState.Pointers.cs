using System.Numerics;

namespace Irontrack.Engine.Input;

public sealed partial class InputState
{
    /// <summary>The id the desktop host gives the mouse's left button when it acts as a finger.</summary>
    public const int MousePointerId = -1;

    readonly Dictionary<int, Vector2> _fedPointers = [];
    List<PointerPoint> _pointers = [];
    List<PointerPoint> _previousPointers = [];

    /// <summary>
    /// Reports that pointer <paramref name="id"/> is held at <paramref name="position"/> (window pixels) for the
    /// coming frame. A pointer fed in one frame and not in the next ends in that next frame.
    /// </summary>
    public void FeedPointer(int id, Vector2 position) => _fedPointers[id] = position;

    /// <summary>The pointers of this frame (held, begun or ended), in the order their presses began.</summary>
    public IReadOnlyList<PointerPoint> Pointers => _pointers;

    void LatchPointers()
    {
        (_previousPointers, _pointers) = (_pointers, _previousPointers);
        _pointers.Clear();
        // Last frame's presses first, so the list stays in the order presses began.
        foreach (var p in _previousPointers)
        {
            if (p.Phase == PointerPhase.Ended) continue;
            if (_fedPointers.Remove(p.Id, out var now))
            {
                var delta = now - p.Position;
                _pointers.Add(new PointerPoint(p.Id, now, delta, delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved));
            }
            else
            {
                _pointers.Add(new PointerPoint(p.Id, p.Position, Vector2.Zero, PointerPhase.Ended));
            }
        }
        foreach (var (id, position) in _fedPointers)
            _pointers.Add(new PointerPoint(id, position, Vector2.Zero, PointerPhase.Began));
        _fedPointers.Clear();
    }
}
