using Irontrack.Engine.Settings;

/// <summary>One keyboard binding: its setting, the named input it feeds, and for an axis the value it feeds (−1 or +1; 0 for a button).</summary>
public sealed record KeyBinding(Setting<KeyList> Setting, string Input, int Direction, string Label);
