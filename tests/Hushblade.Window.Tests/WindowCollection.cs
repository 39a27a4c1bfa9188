using Xunit;

namespace Hushblade.Window.Tests;

/// <summary>Window tests share the one window and run one at a time.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>;
