/*
 * Pins down the rotation conventions of MathEx: forward is +Z, up is +Y, right is +X, angles are
 * in degrees, and positive pitch looks down. Most tests build a quaternion, turn a unit axis with
 * it and compare the result with a hand-derived direction. The rest cover angle wrapping and
 * clamping and the two ways of approaching a target value. A sign or order change in MathEx shows
 * up here as a wrong axis.
 */
using System.Numerics;
using Irontrack.Engine.Mathematics;

namespace Irontrack.Engine.Tests.Mathematics;

public class RotationConventionTests
{
    /// <summary>
    /// Compares by distance, so the tolerance bounds the combined error of the three components.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_of_90_turns_forward_into_right()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0, 90, 0)));
    }

    [Fact]
    public void Positive_pitch_looks_down()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(30, 0, 0));
        Assert.True(forward.Y < -0.49f, $"forward {forward} should point down");
        // At 30 degrees forward drops by sin 30 = 0.5 and keeps cos 30 = √3/2 along Z.
        Near(new Vector3(0, -0.5f, MathF.Sqrt(3) / 2), forward);
    }

    [Fact]
    public void Euler_composes_roll_then_pitch_then_yaw()
    {
        var composed = MathEx.Euler(20, 40, 60);
        // A quaternion product applies its right-hand factor first, so this rolls 60 about Z,
        // pitches 20 about X, then yaws 40 about Y. Two matching axes settle the third, so X and Y
        // are enough.
        var manual = MathEx.AngleAxis(40, Vector3.UnitY) * MathEx.AngleAxis(20, Vector3.UnitX) * MathEx.AngleAxis(60, Vector3.UnitZ);
        Near(Vector3.Transform(Vector3.UnitX, manual), Vector3.Transform(Vector3.UnitX, composed));
        Near(Vector3.Transform(Vector3.UnitY, manual), Vector3.Transform(Vector3.UnitY, composed));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 0)]
    [InlineData(350, 5, 270)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathEx.Euler(x, y, z);
        var back = MathEx.Euler(MathEx.ToEuler(q));
        // Compares the rotations and not the angle triples, because different triples can describe
        // the same rotation.
        Assert.True(MathEx.Angle(q, back) < 0.01f, $"round trip of ({x},{y},{z}) gave {MathEx.ToEuler(q)}");
    }

    [Fact]
    public void Pitch_reads_back_signed_through_wrap()
    {
        // 80 below the horizon reads 80; 25 above reads 335 (0..360, as the look clamps expect).
        Assert.Equal(80f, MathEx.ToEuler(MathEx.Euler(80, 0, 0)).X, 2);
        Assert.Equal(335f, MathEx.ToEuler(MathEx.Euler(-25, 0, 0)).X, 2);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, -1, 1)]
    [InlineData(-3, 2, -5)]
    [InlineData(0, 1, 0)] // parallel to up: still faces it
    public void Look_rotation_faces_forward_and_keeps_up(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathEx.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        // When forward is nearly vertical, level right and raised up no longer apply, so the (0,
        // 1, 0) case checks only the facing.
        if (MathF.Abs(dir.Y) < 0.99f)
        {
            Assert.True(up.Y > 0f, "up should stay above the horizon");
            Assert.True(MathF.Abs(right.Y) < 1e-4f, "no roll: right stays level");
        }
    }

    [Fact]
    public void Right_of_forward_matches_the_formula_used_by_game_code()
    {
        // right = (forward.z, 0, -forward.x)
        var q = MathEx.Euler(0, 37, 0);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        // For a yaw of 37, forward is (sin 37, 0, cos 37), so the formula gives (cos 37, 0, -sin
        // 37), which is +X turned by the same yaw.
        Near(new Vector3(f.Z, 0, -f.X), Vector3.Transform(Vector3.UnitX, q));
    }

    [Theory]
    [InlineData(370, 10)]
    [InlineData(-10, 350)]
    [InlineData(720, 0)]
    public void Wrap360(float input, float expected) => Assert.Equal(expected, MathEx.Wrap360(input), 3);

    /// <summary>
    /// The angle is taken to its signed equivalent before clamping: 350 becomes -10 and lies in
    /// range, while 300 becomes -60 and stops at -25. Clamping first would turn both into 70.
    /// </summary>
    [Theory]
    [InlineData(350, -20, 70, -10)]
    [InlineData(100, -20, 70, 70)]
    [InlineData(300, -25, 70, -25)]
    public void ClampAngle_wraps_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, MathEx.ClampAngle(angle, min, max), 3);

    [Fact]
    public void Move_towards_and_damped_float_reach_their_targets()
    {
        // The step of 5 exceeds the remaining distance of 1, so the result stops at the target
        // without overshooting.
        Assert.Equal(3f, MathEx.MoveTowards(2f, 3f, 5f));
        Assert.Equal(2.5f, MathEx.MoveTowards(2f, 3f, 0.5f));
        var d = new DampedFloat(0);
        for (int i = 0; i < 120; i++) d.Step(1f, 0.1f, 1f / 60f);
        // After 120 steps of 1/60, two seconds in all, the value must be within 0.01 of the target
        // and must not have passed it.
        Assert.InRange(d.Value, 0.99f, 1f);
        // A smoothing time of zero must land exactly on the target in a single step.
        d.Step(5f, 0f, 1f / 60f);
        Assert.Equal(5f, d.Value);
    }
}
