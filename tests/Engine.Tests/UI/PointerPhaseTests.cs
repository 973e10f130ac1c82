/*
 * Follows one pointer through InputState, where each Latch turns the positions fed since the last
 * one into a phase and a delta. A pointer stays down only while it is fed before every latch.
 */
using System.Numerics;
using Irontrack.Engine.Input;

namespace Irontrack.Engine.Tests.UI;

public class PointerPhaseTests
{
    [Fact]
    public void A_fed_pointer_begins_moves_holds_still_and_ends_once()
    {
        var input = new InputState();
        var phases = new List<(PointerPhase, Vector2 Delta)>();
        Vector2[] path = [new(10, 10), new(14, 7), new(14, 7)];
        foreach (var at in path)
        {
            input.FeedPointer(3, at);
            input.Latch();
            var p = Assert.Single(input.Pointers);
            phases.Add((p.Phase, p.Delta));
        }
        // Nothing was fed, so the pointer ends at its last position with no movement; the latch
        // after that drops it.
        input.Latch();
        var ended = Assert.Single(input.Pointers);
        Assert.Equal(new Vector2(14, 7), ended.Position);
        phases.Add((ended.Phase, ended.Delta));
        input.Latch();
        Assert.Empty(input.Pointers);

        Assert.Equal([(PointerPhase.Began, Vector2.Zero), (PointerPhase.Moved, new Vector2(4, -3)),
            (PointerPhase.Stationary, Vector2.Zero), (PointerPhase.Ended, Vector2.Zero)], phases);
    }
}
