/*
 * Runs the same capsule pairs through UprightCapsuleSweep.Sweep and Jitter's NarrowPhase.Sweep,
 * taking the latter as the reference for outcome, travel fraction and normal. The random test
 * skips starts already in contact, since they have no fraction to compare; the fixed test covers
 * that outcome and a move away.
 */
using System.Numerics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Randomness;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Irontrack.Engine.Tests.Physics;

/// <summary>The closed-form level sweep of upright capsules agrees with the general convex sweep it stands in for.</summary>
public class UprightCapsuleSweepTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Matches_the_general_sweep_for_random_capsules_and_level_moves(int seed)
    {
        // The seed fixes the sequence, so a failing case number can be reproduced.
        var random = new SeededRandom(seed);
        int hits = 0, misses = 0;
        for (int i = 0; i < 400; i++)
        {
            var a = new Vector3(random.Range(-1f, 1f), random.Range(0.5f, 1.5f), random.Range(-1f, 1f));
            var b = new Vector3(random.Range(-1f, 1f), random.Range(0f, 2.5f), random.Range(-1f, 1f));
            float ha = random.Range(0f, 0.7f), ra = random.Range(0.1f, 0.5f);
            float hb = random.Range(0f, 0.7f), rb = random.Range(0.05f, 0.5f);
            float yaw = random.Range(0f, MathF.Tau);
            // Y stays zero because the sweep handles level moves. The length is at least 0.01,
            // which keeps the division for the slack below defined.
            var motion = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * random.Range(0.01f, 2f);

            var outcome = UprightCapsuleSweep.Sweep(a, ha, ra, motion, b, hb, rb, out float fraction, out var normal, out _);
            if (outcome == UprightCapsuleSweep.Outcome.Touching) continue;

            // CreateCapsule takes the radius first, whereas Sweep takes it second; swapping them
            // would compare different shapes.
            var capsuleA = SupportPrimitives.CreateCapsule(ra, ha);
            var capsuleB = SupportPrimitives.CreateCapsule(rb, hb);
            JQuaternion identity = JQuaternion.Identity;
            JVector pa = a, pb = b, va = motion, vb = JVector.Zero;
            bool found = NarrowPhase.Sweep(capsuleA, capsuleB, identity, identity, pa, pb, va, vb,
                out _, out _, out var refNormal, out float lambda);
            // Fractions are relative to the move, so the tolerance depends on its length: 0.0005
            // for a 2 m move, 0.1 for a 0.01 m one.
            float slack = 1e-3f / motion.Length(); // a millimetre of travel either way
            // A reference fraction within the slack around 1 fits neither branch. Such a contact
            // falls right at the end of the move, where rounding may tip either sweep to hit or
            // miss.
            if (found && lambda <= 1f - slack)
            {
                Assert.Equal(UprightCapsuleSweep.Outcome.Hit, outcome);
                Assert.InRange(fraction, lambda - slack, lambda + slack);
                // A dot product above 0.999 allows about 2.5 degrees between the normals.
                Assert.True(Vector3.Dot(normal, Vector3.Normalize(refNormal)) > 0.999f, $"case {i}: normal {normal} vs {(Vector3)refNormal}");
                hits++;
            }
            else if (!found || lambda >= 1f + slack)
            {
                Assert.Equal(UprightCapsuleSweep.Outcome.Miss, outcome);
                misses++;
            }
        }
        // Without this check the loop could pass while skipping nearly every case.
        Assert.True(hits > 20 && misses > 20, $"the cases cover both outcomes ({hits} hits, {misses} misses)");
    }

    [Fact]
    public void A_start_in_contact_is_left_to_the_general_sweep_and_a_move_away_misses()
    {
        var a = new Vector3(0, 1, 0);
        var touching = new Vector3(0.8f, 1, 0); // radii 0.4 + 0.4
        Assert.Equal(UprightCapsuleSweep.Outcome.Touching,
            UprightCapsuleSweep.Sweep(a, 0.5f, 0.4f, new Vector3(1, 0, 0), touching, 0.5f, 0.4f, out _, out _, out _));
        // The gap is 1.5 - 0.8 = 0.7, less than the 1 m move, so the miss is due to the direction
        // alone.
        Assert.Equal(UprightCapsuleSweep.Outcome.Miss,
            UprightCapsuleSweep.Sweep(a, 0.5f, 0.4f, new Vector3(-1, 0, 0), new Vector3(1.5f, 1, 0), 0.5f, 0.4f, out _, out _, out _));
    }
}
