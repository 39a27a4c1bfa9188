using Xunit;

namespace Hushblade.Game.Tests;

/// <summary>Tests that touch the running engine or the game's process-wide statics run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
