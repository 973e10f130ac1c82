using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Irontrack.Engine.Diagnostics;

/// <summary>
/// The argument checks of engine and game code, in one place. Each check returns its value when it holds and
/// throws an <see cref="ArgumentException"/> (or <see cref="ArgumentOutOfRangeException"/>) naming the argument
/// when it does not. Non-finite numbers fail here, where they enter the engine, so a NaN made by a caller is
/// reported at its source instead of being dropped or spreading through the simulation. The checks are cheap
/// enough for per-frame setters: the throwing part is kept out of line.
/// </summary>
public static class Require
{
    /// <summary>A finite number (not NaN, not an infinity).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Finite(float value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!float.IsFinite(value)) ThrowNotFinite(value.ToString(System.Globalization.CultureInfo.InvariantCulture), name);
        return value;
    }

    /// <summary>A vector whose three components are finite.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Finite(Vector3 value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!IsFinite(value)) ThrowNotFinite(Describe(value), name);
        return value;
    }

    /// <summary>A quaternion whose four components are finite.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Finite(Quaternion value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!(float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W)))
            ThrowNotFinite(FormattableString.Invariant($"({value.X}, {value.Y}, {value.Z}, {value.W})"), name);
        return value;
    }

    /// <summary>A finite number greater than zero.</summary>
    public static float Positive(float value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number greater than 0.");
        return value;
    }

    /// <summary>A finite number not below zero.</summary>
    public static float NotNegative(float value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");
        return value;
    }

    /// <summary>
    /// A condition on an argument; <paramref name="message"/> says what it must be. An interpolated message is
    /// formatted only when the condition fails, so a check that holds costs no allocation.
    /// </summary>
    public static void That([DoesNotReturnIf(false)] bool condition,
        [InterpolatedStringHandlerArgument(nameof(condition))] ref FailureMessage message, string? name)
    {
        if (!condition) throw new ArgumentException(message.ToStringAndClear(), name);
    }

    /// <summary>A condition on an argument; <paramref name="message"/> says what it must be.</summary>
    public static void That([DoesNotReturnIf(false)] bool condition, string message, string? name)
    {
        if (!condition) throw new ArgumentException(message, name);
    }

    /// <summary>A condition on an argument's value, reported with the value.</summary>
    public static void InRange<T>([DoesNotReturnIf(false)] bool condition, T value, string message, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!condition) throw new ArgumentOutOfRangeException(name, value, message);
    }

    /// <summary>A condition on an argument's value, reported with the value; the message is formatted only on failure.</summary>
    public static void InRange<T>([DoesNotReturnIf(false)] bool condition, T value,
        [InterpolatedStringHandlerArgument(nameof(condition))] ref FailureMessage message, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!condition) throw new ArgumentOutOfRangeException(name, value, message.ToStringAndClear());
    }

    /// <summary>For the last arm of a switch expression: no case matched <paramref name="value"/>.</summary>
    [DoesNotReturn]
    public static TResult Unmatched<TResult, TValue>(TValue value, string message, [CallerArgumentExpression(nameof(value))] string? name = null) =>
        throw new ArgumentOutOfRangeException(name, value, message);

    /// <summary>An index into a list of <paramref name="count"/> items.</summary>
    public static int Index(int index, int count, [CallerArgumentExpression(nameof(index))] string? name = null)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(name, index, count == 0 ? $"{name}: there are no items." : $"{name} must be from 0 to {count - 1}.");
        return index;
    }

    /// <summary>Whether all three components are finite (for callers that refuse input without throwing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static string Describe(Vector3 v) => FormattableString.Invariant($"({v.X}, {v.Y}, {v.Z})");

    [DoesNotReturn, MethodImpl(MethodImplOptions.NoInlining)]
    static void ThrowNotFinite(string value, string? name) =>
        throw new ArgumentException($"{name} must be finite, but was {value}.", name);

    /// <summary>The message of a check, formatted only when the check fails.</summary>
    [InterpolatedStringHandler]
    public ref struct FailureMessage
    {
        DefaultInterpolatedStringHandler _inner;
        readonly bool _wanted;

        public FailureMessage(int literalLength, int formattedCount, bool condition, out bool shouldAppend)
        {
            _wanted = !condition;
            shouldAppend = _wanted;
            _inner = _wanted ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, System.Globalization.CultureInfo.InvariantCulture) : default;
        }

        public void AppendLiteral(string text) => _inner.AppendLiteral(text);

        public void AppendFormatted<T>(T value) => _inner.AppendFormatted(value);

        public void AppendFormatted<T>(T value, string? format) => _inner.AppendFormatted(value, format);

        internal string ToStringAndClear() => _wanted ? _inner.ToStringAndClear() : "";
    }
}
