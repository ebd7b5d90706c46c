namespace Ironclad.Tests;

/// <summary>Tests that touch engine or global static state run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection { }
