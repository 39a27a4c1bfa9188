using Hushblade.Engine;

namespace Hushblade.Game.Tests.Utilities;

/// <summary>A fresh headless engine for one test, shut down at the end.</summary>
internal sealed class HostScope : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public void Dispose() => Host.Engine.Shutdown();
}
