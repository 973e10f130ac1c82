/*
 * Checks the argument guards in Require from both sides: a holding check must pass without
 * building its message, and a failing one must throw an exception carrying the argument's name,
 * the bad value or the allowed range. A private helper that counts its own formatting shows
 * whether a message was built. The other tests feed boundary numbers (NaN, the infinities, zero,
 * an empty list) straight to the guards and inspect what they throw.
 */
using System.Numerics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Tests.Diagnostics;

public sealed class RequireTests
{
    sealed class Counted
    {
        public int Formatted;
        public override string ToString() { Formatted++; return "counted"; }
    }

    [Fact]
    public void A_check_that_holds_never_formats_its_message_and_one_that_fails_does()
    {
        var subject = new Counted();
        // A plain interpolated string would be built before the call, so the count stays at 0 only
        // if the guard defers formatting until the condition has failed.
        Require.That(true, $"about {subject}", "x");
        Require.InRange(true, 3, $"about {subject}");
        Assert.Equal(0, subject.Formatted);

        var e = Assert.Throws<ArgumentException>(() => Require.That(false, $"about {subject}", "x"));
        // ArgumentException appends the parameter part to the message itself, so only "about
        // counted" comes from the guard.
        Assert.Equal("about counted (Parameter 'x')", e.Message);
        var range = Assert.Throws<ArgumentOutOfRangeException>(() => Require.InRange(false, 7, $"seven {subject}"));
        Assert.Equal(7, range.ActualValue);
        Assert.Equal(2, subject.Formatted);
    }

    [Theory]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    public void Non_finite_numbers_fail_with_the_argument_s_name_and_value(float bad, string shown)
    {
        float speed = bad;
        // No name is passed, yet "speed" must come back: the guard takes it from the caller's
        // argument expression, so renaming this local breaks the assertions below.
        var e = Assert.Throws<ArgumentException>(() => Require.Finite(speed));
        Assert.Equal("speed", e.ParamName);
        Assert.StartsWith($"speed must be finite, but was {shown}.", e.Message);
        var v = new Vector3(1f, bad, 2f);
        Assert.Equal("v", Assert.Throws<ArgumentException>(() => Require.Finite(v)).ParamName);
        var q = new Quaternion(0f, 0f, bad, 1f);
        Assert.Equal("q", Assert.Throws<ArgumentException>(() => Require.Finite(q)).ParamName);
        // Comparisons with NaN are false, so a guard that only rejected value <= 0 would let it
        // through; positive infinity must be refused here as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => Require.Positive(bad));
        Assert.Throws<ArgumentOutOfRangeException>(() => Require.NotNegative(bad));
    }

    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(-0.5f, false, false)]
    [InlineData(2f, true, true)]
    public void Positive_and_not_negative_draw_the_line_at_zero(float value, bool positive, bool notNegative)
    {
        // Record.Exception gives null when nothing was thrown, so "is null" means the value was
        // accepted. Zero passes only NotNegative.
        Assert.Equal(positive, Record.Exception(() => Require.Positive(value)) is null);
        Assert.Equal(notNegative, Record.Exception(() => Require.NotNegative(value)) is null);
    }

    [Fact]
    public void An_index_outside_its_list_names_the_range()
    {
        Assert.Equal(2, Require.Index(2, 3));
        int slot = 3;
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Require.Index(slot, 3));
        Assert.Contains("slot must be from 0 to 2", e.Message);
        // With a count of 0 the usual wording would read "from 0 to -1", so an empty list has its
        // own message.
        Assert.Contains("there are no items", Assert.Throws<ArgumentOutOfRangeException>(() => Require.Index(0, 0)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Require.Index(-1, 3));
    }
}
