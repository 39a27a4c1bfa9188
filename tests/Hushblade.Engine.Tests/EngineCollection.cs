using Xunit;
namespace Hushblade.Engine.Tests;

/// <summary>Tests that touch the running engine or other process-wide state run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
