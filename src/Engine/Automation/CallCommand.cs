/*
 * Reaches into the game's own classes by reflection, so a script can call their public methods
 * without a command written for each. Call splits the target into class and method, FindClass
 * looks the class up among the session's callable assemblies, and Bind picks an overload and
 * converts the argument through TryConvert. All lookups and conversions finish before the method
 * is invoked, so a bad name or argument raises a CommandException with no game method called.
 */
using System.Globalization;
using System.Reflection;

namespace Irontrack.Engine.Automation;

/// <summary>
/// <c>call CLASS.METHOD [ARG]</c>: calls a public method of the object a game class publishes in a
/// public static field of its own type (whatever the field is called), with the argument converted
/// to the parameter's type: string, int, float or bool.
/// </summary>
internal static class CallCommand
{
    /// <summary>
    /// The order is the overload preference, strictest first: Bind sorts candidates by index here,
    /// and string comes last because it accepts whatever text is given.
    /// </summary>
    static readonly Type[] ArgumentTypes = [typeof(bool), typeof(int), typeof(float), typeof(string)];

    public static ConsoleCommand Create() => new(
        "call",
        "call a public method of a game class's published instance (string, int, float or bool argument)",
        CommandKind.Act,
        [CommandParameter.Text("CLASS.METHOD"), CommandParameter.Text("ARG", optional: true)],
        Call);

    /// <summary>
    /// Nothing is cached between calls: the class, field and instance are looked up each time, so a
    /// replaced instance is picked up.
    /// </summary>
    static void Call(CommandContext context, CommandArguments args)
    {
        string target = args.Text("CLASS.METHOD");
        // Splitting at the last dot lets the class carry its namespace: Game.Shop.Buy gives class
        // Game.Shop and method Buy. A dot at either end would leave one name empty and is refused.
        int dot = target.LastIndexOf('.');
        if (dot <= 0 || dot == target.Length - 1) throw new CommandException($"'{target}' is not CLASS.METHOD");
        string className = target[..dot], methodName = target[(dot + 1)..];
        string? argument = args.Has("ARG") ? args.Text("ARG") : null;

        var type = FindClass(context.Session.Hooks.CallableAssemblies, className);
        // The field's type must equal the class exactly; a field declared as a base class or
        // interface is not matched. Without FlattenHierarchy, static fields inherited from a base
        // class are not seen either.
        var field = type.GetFields(BindingFlags.Public | BindingFlags.Static).FirstOrDefault(f => f.FieldType == type)
            ?? throw new CommandException($"{className} publishes no static instance");
        object instance = field.GetValue(null) ?? throw new CommandException($"{className}.{field.Name} is null: there is no {className} now");

        var (method, value) = Bind(type, methodName, argument, className);
        object? result;
        try
        {
            // TryConvert never succeeds with null, so a null value together with a null argument
            // means a call without parameters.
            result = method.Invoke(instance, value is null && argument is null ? [] : [value]);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            // Invoke wraps what the called method throws. The inner exception is logged whole,
            // then reduced to a CommandException, the type that callers such as the replay guard
            // catch as a failed command.
            context.Runtime.Log.Exception(inner, $"console: call {target}");
            throw new CommandException($"{className}.{methodName} threw {inner.GetType().Name}: {inner.Message}");
        }
        if (method.ReturnType != typeof(void)) context.Print(Convert.ToString(result, CultureInfo.InvariantCulture) ?? "null");
    }

    /// <summary>
    /// Accepts a full or a simple name. Distinct keeps an assembly listed twice from making its
    /// classes look ambiguous; two different classes sharing a simple name still are, and the
    /// message lists their full names.
    /// </summary>
    static Type FindClass(IEnumerable<Assembly> assemblies, string className)
    {
        // Any class of the game, public or not: what must be public is the published field and the method.
        var matches = assemblies.SelectMany(a => a.GetTypes())
            .Where(t => t.IsClass && !t.Name.Contains('<', StringComparison.Ordinal) && (t.FullName == className || t.Name == className))
            .Distinct().ToList();
        return matches.Count switch
        {
            0 => throw new CommandException($"the game has no class '{className}'"),
            1 => matches[0],
            _ => throw new CommandException($"'{className}' names {matches.Count} classes; give the full name ({string.Join(", ", matches.Select(t => t.FullName))})"),
        };
    }

    /// <summary>The public instance method that takes the argument given (none, or one of the supported types).</summary>
    static (MethodInfo Method, object? Value) Bind(Type type, string methodName, string? argument, string className)
    {
        int arity = argument is null ? 0 : 1;
        // Inherited public methods count too. Generic definitions are left out because they cannot
        // be invoked without type arguments.
        var candidates = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == methodName && !m.IsGenericMethodDefinition && m.GetParameters().Length == arity)
            .Where(m => arity == 0 || ArgumentTypes.Contains(m.GetParameters()[0].ParameterType))
            .OrderBy(m => arity == 0 ? 0 : Array.IndexOf(ArgumentTypes, m.GetParameters()[0].ParameterType))
            .ToList();
        string wanted = arity == 0 ? "no argument" : "one string, int, float or bool";
        if (candidates.Count == 0) throw new CommandException($"{className} has no public method {methodName} taking {wanted}");
        if (argument is null) return (candidates[0], null);

        // The first conversion that succeeds decides. With overloads taking int and string, 5 goes
        // to the int one and five falls through to the string one.
        foreach (var method in candidates)
            if (TryConvert(argument, method.GetParameters()[0].ParameterType, out object? value)) return (method, value);
        var types = string.Join(" or ", candidates.Select(m => m.GetParameters()[0].ParameterType.Name));
        throw new CommandException($"'{argument}' cannot be passed to {className}.{methodName} (it takes {types})");
    }

    /// <summary>
    /// A non-null value is the sign of success, so each branch sets it only after its parse has
    /// succeeded. For int, 3000000000 overflows and fails; for float, NaN and infinities are
    /// refused.
    /// </summary>
    static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string)) value = text;
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) value = i;
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) value = f;
        else if (type == typeof(bool) && bool.TryParse(text, out bool b)) value = b;
        return value is not null;
    }
}
