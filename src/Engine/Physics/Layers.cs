using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Physics;

/// <summary>
/// The 32 object layers used by ray casts, overlaps and cameras. Layers 0 to 5 have fixed
/// names; the game names the others (for example a weapon view, the player, the enemies) once
/// at start-up with <see cref="SetName"/>. A mask has bit <c>1 &lt;&lt; layer</c> set for every layer it includes.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: the mask ray casts use when none is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    static readonly string[] Names = CreateBuiltInNames();
    static readonly object Gate = new();

    static string[] CreateBuiltInNames()
    {
        var names = new string[Count];
        for (int i = 0; i < Count; i++) names[i] = "";
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        return names;
    }

    /// <summary>True for the layers whose names are fixed by the engine.</summary>
    public static bool IsBuiltIn(int layer) => layer is Default or TransparentFX or IgnoreRaycast or Water or UI;

    /// <summary>Names a free layer (6..31 or 3). Naming a built-in layer, or reusing a name, throws.</summary>
    public static void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Require.That(!IsBuiltIn(layer), $"Layer {layer} is the built-in layer '{Names[layer]}' and cannot be renamed.", nameof(layer));
        lock (Gate)
        {
            int existing = Array.IndexOf(Names, name);
            Require.That(existing < 0 || existing == layer, $"The layer name '{name}' is already used by layer {existing}.", nameof(name));
            Names[layer] = name;
        }
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(Names, name);
    }

    /// <summary>The mask of the named layers; an unknown name throws (a mask with a silent hole is a content bug).</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            Require.That(layer >= 0, $"No layer is named '{name}'.", nameof(names));
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of one layer.</summary>
    public static int MaskOf(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        return 1 << layer;
    }

    /// <summary>True when <paramref name="mask"/> includes <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
