namespace Irontrack.Engine.Tests.Automation;

/// <summary>A game-like class (not public: only its field and methods must be) that publishes its instance under an odd name.</summary>
internal sealed class CallTarget
{
    public static CallTarget? instanec;

    public readonly List<string> Calls = [];

    public void Open() => Calls.Add("Open()");

    public void Select(int mission) => Calls.Add($"Select({mission})");

    public void Volume(float level) => Calls.Add($"Volume({level.ToString(System.Globalization.CultureInfo.InvariantCulture)})");

    public void Mute(bool on) => Calls.Add($"Mute({on})");

    public void Say(string text) => Calls.Add($"Say({text})");

    public int Count() => Calls.Count;

    public void Explode() => throw new InvalidOperationException("boom");
}

/// <summary>A class with no published instance.</summary>
internal sealed class Unpublished
{
    public void Open() { }
}
