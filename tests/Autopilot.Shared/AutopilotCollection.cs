namespace Irontrack.Autopilot.Tests;

/// <summary>Missions touch the game's static instances: the tests of one process play one mission at a time.</summary>
[CollectionDefinition("Autopilot missions", DisableParallelization = true)]
public sealed class AutopilotCollection;
