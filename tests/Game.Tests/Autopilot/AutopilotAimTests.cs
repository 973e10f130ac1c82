using Irontrack.Engine.Randomness;

namespace Irontrack.Game.Tests.AutopilotPlay;

/// <summary>The autopilot's hand: every new target costs a fresh human reaction, the first as much as the tenth.</summary>
public sealed class AutopilotAimTests
{
    [Fact]
    public void Every_new_target_waits_a_reaction_of_a_fifth_to_nearly_half_a_second()
    {
        const float Frame = 1f / 60f;
        var aim = new AutopilotAim(new SeededRandom(11));
        var reactions = new List<float>();
        for (int target = 0; target < 12; target++)
        {
            // Straight from one target to the next, the hand already following the last one.
            aim.Follow(new object());
            float waited = 0f;
            while (!aim.Reacting)
            {
                Assert.Equal(System.Numerics.Vector2.Zero, aim.Turn(0f, 0f, 30f, 5f, Frame));
                waited += Frame;
            }
            reactions.Add(waited);
            aim.Turn(0f, 0f, 30f, 5f, Frame);
            Assert.True(aim.OnTarget > 0f);
        }
        Assert.All(reactions, r => Assert.InRange(r, 0.2f - Frame, 0.45f + Frame));
        Assert.True(reactions.Max() - reactions.Min() > 0.05f, "the reaction varies from target to target");
    }
}
