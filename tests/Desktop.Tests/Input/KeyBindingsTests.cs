/*
 * Takes each KeyCode value through KeyBindings.Raylib and requires a raylib key of the same name,
 * so a KeyCode added without a binding, or bound to a differently named key, fails here.
 */
using Irontrack.Desktop.Input;
using Irontrack.Engine.Settings;
using Raylib_cs;

namespace Irontrack.Desktop.Tests.Input;

public sealed class KeyBindingsTests
{
    [Fact]
    public void Every_settings_key_names_a_raylib_key_and_names_it_back()
    {
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            var raylib = KeyBindings.Raylib(key);
            Assert.NotEqual(KeyboardKey.Null, raylib);
            Assert.Equal(key.ToString(), raylib.ToString());
        }
        Assert.Equal(KeyboardKey.Enter, KeyBindings.Raylib(KeyCode.Enter));
        Assert.Equal(KeyboardKey.W, KeyBindings.Raylib(KeyCode.W));
    }
}
