using System.Net;
using System.Net.Http.Json;
using Hushblade.Server.Tests.Support;
using Xunit;

namespace Hushblade.Server.Tests;

public sealed class ServerAppTests
{
    // Instances behind a load balancer share the database and nothing else: an instance that kept something of its own
    // (a key ring in its home folder, say) would behave differently from the next one, or fail where the home folder
    // cannot be written.
    [Fact]
    public async Task An_instance_writes_nothing_outside_its_database()
    {
        var home = Directory.CreateTempSubdirectory("hb-home-").FullName;
        try
        {
            await using var database = await TestDatabase.CreateAsync(Databases.Sqlite);
            using (var server = await ServerProcess.StartAsync(database, new Dictionary<string, string?> { ["HOME"] = home }))
            {
                using var http = new HttpClient { BaseAddress = server.Root, Timeout = TimeSpan.FromSeconds(10) };
                using var made = await http.PostAsJsonAsync("/v1/players", new { name = "Ann" }, TestContext.Current.CancellationToken);
                using var health = await http.GetAsync("/health", TestContext.Current.CancellationToken);
                Assert.Equal(HttpStatusCode.Created, made.StatusCode);
                Assert.Equal(HttpStatusCode.OK, health.StatusCode);
            }

            Assert.Empty(Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
