using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;

namespace Irontrack.Engine.Core;

/// <summary>
/// Resolves methods called by name (delayed calls and messages) once per type and name, and
/// compiles them into delegates, so a call by name costs a dictionary look-up, never a reflection scan.
/// </summary>
internal static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A compiled receiver of a message: the parameter type (null: none) and the call.</summary>
    internal sealed record Receiver(Type? ParameterType, Action<Component, object?> Call);

    static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Parameterless = new();
    static readonly ConcurrentDictionary<(Type, string), Receiver?> Receivers = new();

    public static Action<Component>? ParameterlessMethod(Type type, string name) =>
        Parameterless.GetOrAdd((type, name), static key =>
        {
            var method = FindMethods(key.Item1, key.Item2).FirstOrDefault(m => m.GetParameters().Length == 0);
            if (method is null) return null;
            var target = Expression.Parameter(typeof(Component));
            var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method);
            return Expression.Lambda<Action<Component>>(call, target).Compile();
        });

    /// <summary>The message receiver of a type: a method of that name with one parameter (preferred when an argument is sent) or none.</summary>
    public static Receiver? MessageReceiver(Type type, string name, bool withArgument) =>
        Receivers.GetOrAdd((type, name), static key =>
        {
            var methods = FindMethods(key.Item1, key.Item2).Where(m => m.GetParameters().Length <= 1).ToList();
            if (methods.Count == 0) return null;
            var oneParam = methods.FirstOrDefault(m => m.GetParameters().Length == 1);
            var method = oneParam ?? methods[0];
            var target = Expression.Parameter(typeof(Component));
            var arg = Expression.Parameter(typeof(object));
            var instance = Expression.Convert(target, method.DeclaringType!);
            var parameters = method.GetParameters();
            Expression call = parameters.Length == 0
                ? Expression.Call(instance, method)
                : Expression.Call(instance, method, Expression.Convert(arg, parameters[0].ParameterType));
            var compiled = Expression.Lambda<Action<Component, object?>>(call, target, arg).Compile();
            return new Receiver(parameters.Length == 0 ? null : parameters[0].ParameterType, compiled);
        });

    static IEnumerable<MethodInfo> FindMethods(Type type, string name)
    {
        // Most derived first, so an override or a new method hides the base class's.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && !m.IsGenericMethodDefinition && m.ReturnType == typeof(void)) yield return m;
    }

    /// <summary>Converts a message argument to the receiver's parameter type; false when it cannot be.</summary>
    public static bool TryCoerce(object? value, Type parameterType, out object? result)
    {
        if (value is null)
        {
            result = parameterType.IsValueType ? Activator.CreateInstance(parameterType) : null;
            return true;
        }
        if (parameterType.IsInstanceOfType(value))
        {
            result = value;
            return true;
        }
        if (value is IConvertible && (parameterType.IsPrimitive || parameterType == typeof(string) || parameterType == typeof(decimal)))
        {
            try
            {
                result = Convert.ChangeType(value, parameterType, CultureInfo.InvariantCulture);
                return true;
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
            }
        }
        result = null;
        return false;
    }

    public static Exception Unwrap(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;
}
