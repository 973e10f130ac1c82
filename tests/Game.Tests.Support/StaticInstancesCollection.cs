namespace Irontrack.Game.Tests;

/// <summary>
/// The tests that build scenes publishing the game's static instances: they run one at a time and alone in their
/// process, and every one of them starts and ends with the instances cleared.
/// </summary>
[CollectionDefinition(StaticInstances.Collection, DisableParallelization = true)]
[ResetStaticInstances]
public sealed class StaticInstancesCollection;
