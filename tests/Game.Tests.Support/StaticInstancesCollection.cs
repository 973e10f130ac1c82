namespace Irontrack.Game.Tests; [CollectionDefinition("Static instances", DisableParallelization = true)] public sealed class StaticInstancesCollection;
