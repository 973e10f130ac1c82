/*
 * Uses reflection to keep Jitter2 types out of the engine's public surface. It walks the exported
 * types of the assembly that holds PhysicsWorld, checks base types and then the signatures of
 * members visible to callers or subclasses. IsLibrary decides whether a type belongs to the
 * library, looking inside arrays and generics. Findings are gathered into one list, so a failure
 * names them together.
 */
using System.Reflection;
using Irontrack.Engine.Physics;

namespace Irontrack.Engine.Tests.Physics;

public class BoundaryTests
{
    [Fact]
    public void No_public_or_protected_engine_member_exposes_a_physics_library_type()
    {
        // NonPublic is needed to reach protected members; the private and internal ones it also
        // brings in are filtered out below. DeclaredOnly leaves inherited members to the type that
        // declares them.
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var leaks = new List<string>();
        foreach (var type in typeof(PhysicsWorld).Assembly.GetExportedTypes())
        {
            if (IsLibrary(type.BaseType)) leaks.Add($"{type.Name} derives from {type.BaseType}");
            foreach (var member in type.GetMembers(All))
            {
                bool visible = member switch
                {
                    MethodBase m => m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly,
                    FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
                    PropertyInfo p => p.GetAccessors(true).Any(a => a.IsPublic || a.IsFamily || a.IsFamilyOrAssembly),
                    EventInfo e => e.AddMethod is { } add && (add.IsPublic || add.IsFamily),
                    _ => false,
                };
                if (!visible) continue;
                var types = member switch
                {
                    MethodInfo m => m.GetParameters().Select(p => p.ParameterType).Append(m.ReturnType),
                    ConstructorInfo c => c.GetParameters().Select(p => p.ParameterType),
                    FieldInfo f => [f.FieldType],
                    PropertyInfo p => [p.PropertyType],
                    EventInfo e => [e.EventHandlerType!],
                    _ => [],
                };
                foreach (var t in types)
                    if (IsLibrary(t)) leaks.Add($"{type.Name}.{member.Name}: {t}");
            }
        }
        Assert.Empty(leaks);
    }

    static bool IsLibrary(Type? t)
    {
        // BaseType is null for interfaces and for object.
        if (t is null) return false;
        // Unwraps arrays, by-ref parameters and pointers one layer at a time, so a ref to an array
        // takes two calls to reach its element.
        if (t.HasElementType) return IsLibrary(t.GetElementType());
        // Catches a library type used as an argument at any depth, such as a list inside a
        // dictionary.
        if (t.IsGenericType && t.GetGenericArguments().Any(IsLibrary)) return true;
        return t.Namespace?.StartsWith("Jitter2", StringComparison.Ordinal) == true;
    }
}
