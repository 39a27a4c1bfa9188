/*
 * Guards the layering of the repository by comparing the ProjectReference entries of its project
 * files with the Allowed table. Violations does the comparison for one project, given its name and
 * XML text, and yields a sentence for each breach. One test feeds it every project found under src
 * and tests and expects no sentence; the other feeds it small made-up project files to prove that
 * breaches are reported. The table is not transitive: Hushblade.Game lists Hushblade.Engine
 * itself, although Hushblade.Kit may already reference it.
 */
using System.Xml.Linq;
using Xunit;

namespace Hushblade.Ads.Tests;

/// <summary>
/// What may reference what, read from the project files themselves: every project reference points down the layers
/// of docs/architecture.md, and a project the table does not know fails until someone says where it stands.
/// </summary>
public sealed class ProjectReferencesTests
{
    // Each project and the projects it may reference directly.
    private static readonly Dictionary<string, string[]> Allowed = new(StringComparer.Ordinal)
    {
        ["Hushblade.Engine"] = [],
        ["Hushblade.Engine.Desktop"] = ["Hushblade.Engine"],
        ["Hushblade.Kit"] = ["Hushblade.Engine"],
        ["Hushblade.Ads"] = ["Hushblade.Engine"],
        ["Hushblade.Ads.Simulated"] = ["Hushblade.Ads", "Hushblade.Engine"],
        ["Hushblade.Game"] = ["Hushblade.Kit", "Hushblade.Ads", "Hushblade.Engine"],
        ["Hushblade.Content"] = ["Hushblade.Game", "Hushblade.Kit", "Hushblade.Ads", "Hushblade.Engine"],
        ["Hushblade"] = ["Hushblade.Content", "Hushblade.Engine.Desktop", "Hushblade.Ads.Simulated", "Hushblade.Game",
            "Hushblade.Kit", "Hushblade.Ads", "Hushblade.Engine"],
        ["Hushblade.Server"] = ["Hushblade.Ads", "Hushblade.Engine"],
        ["Hushblade.TestSupport"] = ["Hushblade.Engine"],
        ["Hushblade.Ads.TestSupport"] = ["Hushblade.TestSupport", "Hushblade.Ads.Simulated", "Hushblade.Ads", "Hushblade.Engine"],
        ["Hushblade.Ads.Tests"] = ["Hushblade.Ads.TestSupport", "Hushblade.TestSupport", "Hushblade.Ads.Simulated", "Hushblade.Ads",
            "Hushblade.Engine"],
        ["Hushblade.Engine.Tests"] = ["Hushblade.TestSupport", "Hushblade.Engine"],
    };

    [Fact]
    public void Every_project_reference_of_the_repository_points_down_the_layers()
    {
        var root = Repository.Root;
        // Project files below an obj folder are left out, so only those outside build output are
        // judged.
        var projects = Directory.GetFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(Path.Combine(root, "tests"), "*.csproj", SearchOption.AllDirectories))
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToList();

        var wrong = projects.SelectMany(p => Violations(Path.GetFileNameWithoutExtension(p), File.ReadAllText(p), under: p.Contains(
            $"{Path.DirectorySeparatorChar}src{Path.DirectorySeparatorChar}", StringComparison.Ordinal))).ToList();

        // An empty search would yield no violations and pass unnoticed, so one known project must
        // be among the files found.
        Assert.Contains(projects, p => p.EndsWith("Hushblade.Ads.csproj", StringComparison.Ordinal));
        Assert.Empty(wrong);
    }

    /// <summary>
    /// A null expectation means the reference is allowed. The Newcomer row gives a single sentence
    /// although it has a reference too, because an unknown project's references are not examined.
    /// </summary>
    [Theory]
    [InlineData("Hushblade.Ads", "../Hushblade.Game/Hushblade.Game.csproj", "Hushblade.Ads references Hushblade.Game")]
    [InlineData("Hushblade.Ads", "../Hushblade.Ads.Simulated/Hushblade.Ads.Simulated.csproj", "Hushblade.Ads references Hushblade.Ads.Simulated")]
    [InlineData("Hushblade.Kit", "../Hushblade.Ads/Hushblade.Ads.csproj", "Hushblade.Kit references Hushblade.Ads")]
    [InlineData("Hushblade.Ads.Tests", "../../src/Hushblade.Content/Hushblade.Content.csproj", "Hushblade.Ads.Tests references Hushblade.Content")]
    [InlineData("Hushblade.Game", "../Hushblade.Ads/Hushblade.Ads.csproj", null)]
    [InlineData("Hushblade.Newcomer", "../Hushblade.Engine/Hushblade.Engine.csproj", "Hushblade.Newcomer stands nowhere in the layers")]
    public void A_reference_that_points_the_wrong_way_is_named(string project, string reference, string? expected)
    {
        var file = $"""<Project Sdk="Microsoft.NET.Sdk"><ItemGroup><ProjectReference Include="{reference}" /></ItemGroup></Project>""";

        var found = Violations(project, file, under: true);

        if (expected is null) Assert.Empty(found);
        else Assert.Equal([expected], found);
    }

    // A source project the table does not know is a fault; a test project it does not know is free to reference
    // what it tests (the window, launch and game tests reach the app or the content).
    private static IEnumerable<string> Violations(string project, string projectFile, bool under)
    {
        // Names are matched by exact case. An unknown project ends here either way, with one
        // sentence if it is a source project and none if it is a test project.
        if (!Allowed.TryGetValue(project, out var allowed))
        {
            if (under) yield return $"{project} stands nowhere in the layers";
            yield break;
        }
        // Reduces each path to its project name, so ..\Hushblade.Ads\Hushblade.Ads.csproj becomes
        // Hushblade.Ads. Backslashes are turned first, because outside Windows Path does not take
        // them as separators and would keep the folders in the name. An element without Include
        // gives an empty name, which no table entry allows, so it is reported.
        var references = XDocument.Parse(projectFile).Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension(((string?)r.Attribute("Include") ?? "").Replace('\\', '/')));
        // Only direct references are checked; what a referenced project pulls in is judged when
        // that project's own file is read.
        foreach (var reference in references)
            if (!allowed.Contains(reference)) yield return $"{project} references {reference}";
    }
}
