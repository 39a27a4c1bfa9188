using System.Diagnostics;

namespace Hushblade.Engine.Tests.Net;

internal static class HttpPump
{
    /// <summary>Steps frames, letting real time pass between them, until the request is done (10 s of real time at most).</summary>
    public static HttpGetRequest Finish(this HeadlessHost host, HttpGetRequest request)
    {
        var watch = Stopwatch.StartNew();
        while (!request.IsDone && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            if (!request.IsDone) Thread.Sleep(2);
        }
        return request;
    }
}
