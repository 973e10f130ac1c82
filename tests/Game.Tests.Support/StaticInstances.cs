using System.Reflection;
using Irontrack.Engine.Ads;
using Irontrack.Engine.Core;
using Xunit.Sdk;

namespace Irontrack.Game.Tests;

/// <summary>
/// The one reset of the game's static state for tests: every static field of the game that holds an object of
/// one scene (a component such as <c>playercontroller.instance</c> or <c>GamePlayManagar.instance</c>) or of one
/// runtime's ad networks. Found by reflection, so an instance added to the game later is cleared too. The rigs
/// call it when they start and when they are disposed, and the "Static instances" collection around every test.
/// </summary>
internal static class StaticInstances
{
    /// <summary>The name of the collection of tests that touch the static instances.</summary>
    public const string Collection = "Static instances";

    const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Lazy<FieldInfo[]> s_fields = new(Find);

    /// <summary>The fields the reset clears.</summary>
    public static IReadOnlyList<FieldInfo> Fields => s_fields.Value;

    /// <summary>Sets every one of <see cref="Fields"/> back to null, as in a fresh process.</summary>
    public static void Reset()
    {
        foreach (var field in Fields) field.SetValue(null, null);
    }

    static FieldInfo[] Find() =>
        [.. typeof(GamePlayManagar).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(AnyStatic))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && BelongsToOneRun(f.FieldType))];

    static bool BelongsToOneRun(Type type) =>
        typeof(Component).IsAssignableFrom(type) || type.Namespace == typeof(AdNetworks).Namespace;
}

/// <summary>
/// Clears the game's static instances after each test it marks, so the next test starts from none. (Not before: xunit
/// runs that after the test class's constructor, which may have built the test's scene.)
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
internal sealed class ResetStaticInstancesAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => StaticInstances.Reset();
}
