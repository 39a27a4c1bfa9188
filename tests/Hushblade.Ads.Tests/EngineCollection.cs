using Xunit;

namespace Hushblade.Ads.Tests;

/// <summary>Tests that touch the running engine or the mediation's process-wide statics run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
