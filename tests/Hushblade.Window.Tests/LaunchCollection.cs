using Xunit;

namespace Hushblade.Window.Tests;

/// <summary>
/// Tests that start the game as its own process, one at a time. They await the process, so they stay out of the
/// window's collection: a test resumed on another thread there would leave the next window test on a thread where the
/// window's GL context is not current.
/// </summary>
[CollectionDefinition("Launches", DisableParallelization = true)]
public sealed class LaunchCollection;
