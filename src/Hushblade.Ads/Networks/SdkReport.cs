using Hushblade.Engine;

namespace kelp.ad;

/// <summary>How a loader over one SDK object per request hands that object's events to the main thread.</summary>
internal static class SdkReport
{
    /// <summary>
    /// Runs on the SDK's thread and touches nothing of the loader: only queues <paramref name="report"/>, which is
    /// applied on the main thread while the loader lives, holds an object and the event came from that object (a
    /// report of an object disposed in between changes nothing).
    /// </summary>
    public static void Queue<TAd>(Component loader, object? sender, Func<TAd?> held, Action report) where TAd : class
    {
        var source = sender as TAd;
        loader.SceneObject.Engine.Dispatcher.Enqueue(() =>
        {
            if (!loader.IsAlive || held() is not { } current) return;
            if (source is not null && !ReferenceEquals(source, current)) return;
            report();
        });
    }
}
