/*
 * Compiles the mediation's sources in memory and holds the folder uses found there against the
 * layer table in the architecture document. FolderUses builds the map of uses and unbound names,
 * FolderLayers reads the table and judges the map, and three tests apply them to the real project.
 * The remaining tests run the same two classes on small sources built here by Map and Folders, so
 * a fault in the tools shows up apart from a fault in the project. The real map is computed once
 * and shared by the tests that need it.
 */
using System.Collections.Immutable;
using System.Reflection;
using kelp.ad;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Xunit;

namespace Hushblade.Ads.Tests;

/// <summary>
/// The folders of the mediation keep the layers docs/architecture.md writes down: every use of a type, as the
/// compiler binds the sources, goes to a folder of a lower layer, so no two folders use each other round a loop.
/// The map and the judge are shown on small fixtures first, each with the fault it must see.
/// </summary>
public sealed class FolderLayeringTests
{
    /// <summary>
    /// Compared with a whole line of the document, hash signs included, so rewording that heading
    /// breaks the test until this text follows.
    /// </summary>
    private const string Heading = "### Folders of the ad mediation";

    // The framework and what the mediation's assembly references beyond it: what its build compiles against.
    private static readonly Lazy<List<MetadataReference>> References = new(() =>
    {
        // The platform list also holds the test project's own packages. Keeping just the files
        // beside the core library stops a name from binding to something the mediation does not
        // reference.
        var framework = Path.GetDirectoryName(typeof(object).Assembly.Location);
        var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetDirectoryName(p) == framework).ToList();
        // The mediation's references outside the framework are added from its compiled assembly;
        // those inside it are dropped here because the first list already has them.
        paths.AddRange(typeof(AdsMaster).Assembly.GetReferencedAssemblies().Select(a => Assembly.Load(a).Location)
            .Where(p => Path.GetDirectoryName(p) != framework));
        return [.. paths.Distinct().Select(p => MetadataReference.CreateFromFile(p))];
    });

    // The JSON source generator the build runs on the mediation, which the project file copies beside the tests.
    private static readonly Lazy<ImmutableArray<ISourceGenerator>> Generators = new(() =>
        new AnalyzerFileReference(Path.Combine(AppContext.BaseDirectory, "generators", "System.Text.Json.SourceGeneration.dll"),
            new GeneratorLoader()).GetGenerators(LanguageNames.CSharp));

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a static lazy value is what
    /// keeps the project from being parsed and compiled again for each one.
    /// </summary>
    private static readonly Lazy<FolderUses> Mediation = new(() =>
        FolderUses.OfProject(Path.Combine(Repository.Root, "src", "Hushblade.Ads"), References.Value, Generators.Value));

    [Fact]
    public void The_mediation_uses_its_folders_only_down_the_written_layers()
    {
        // Adding, renaming or removing a source folder requires the same change in the document's
        // table, because a folder without a row and a row without sources both count as
        // violations.
        var layers = FolderLayers.Read(File.ReadAllText(Path.Combine(Repository.Root, "docs", "architecture.md")), Heading);

        // A map that came out empty would break no layer rule, so one use known to exist is
        // required first.
        Assert.Contains(Mediation.Value.Uses, u => u is { From: "Mediation", To: "Policies" });
        None(layers.Violations(Mediation.Value));
    }

    /// <summary>
    /// This needs no table: it would still find a loop if the document could not be read or its
    /// layers were wrong.
    /// </summary>
    [Fact]
    public void No_folders_of_the_mediation_use_each_other_round_a_loop() =>
        None(Mediation.Value.Cycles().Select(c => $"{string.Join(", ", c)} use one another"));

    /// <summary>
    /// An unbound name adds no use to the map, so the layer and loop tests could pass while
    /// overlooking it. Their results can be relied on only while this test holds.
    /// </summary>
    [Fact]
    public void Every_name_in_the_mediation_binds() => None(Mediation.Value.Holes);

    // Low holds the types; Mid hands them out; High/Use.cs uses them in the way each case shows.
    private const string Low = """
        namespace Fixture;
        public class Thing { public const int Limit = 3; public static Thing Make() => new(); public int Count; }
        public static class ThingList { public static void MoveFirst(this System.Collections.Generic.List<int> list) { } }
        [System.AttributeUsage(System.AttributeTargets.All)] public sealed class MarkAttribute : System.Attribute;
        public interface IThing;
        public record Other(int X);
        """;

    /// <summary>
    /// Get hands out a Thing without its caller naming the type, and Take gives a target-typed
    /// new() its type; two of the cases below depend on these.
    /// </summary>
    private const string Mid = """
        namespace Fixture;
        public static class Source { public static Thing Get() => new(); public static void Take(Thing thing) { } }
        """;

    /// <summary>
    /// A member counts as a use of the type that declares it: in Source.Get().Count, Source gives
    /// the edge to Mid and Count gives the edge to Low. The expected edges are in ordinal order, so
    /// Low comes before Mid.
    /// </summary>
    [Theory]
    [InlineData("a static member", "class U { object F() => Thing.Make(); }", "High→Low Thing")]
    [InlineData("a member of a type the file never names", "class U { int F() => Source.Get().Count; }", "High→Low Thing, High→Mid Source")]
    [InlineData("a constant, which the compiled code holds as a bare value", "class U { int F() => Thing.Limit; }", "High→Low Thing")]
    [InlineData("a name in nameof, which leaves no trace in the compiled code", "class U { string F() => nameof(Thing.Make); }", "High→Low Thing")]
    [InlineData("an extension method", "class U { void F(List<int> l) => l.MoveFirst(); }", "High→Low ThingList")]
    [InlineData("a type argument", "class U { List<Other> F() => []; }", "High→Low Other")]
    [InlineData("an attribute", "[Mark] class U { }", "High→Low MarkAttribute")]
    [InlineData("a base interface", "class U : IThing { }", "High→Low IThing")]
    [InlineData("an instance made by a target-typed new()", "class U { void F() => Source.Take(new()); }", "High→Low Thing, High→Mid Source")]
    [InlineData("comments only", "/// <see cref=\"Thing\"/> calls Thing.Make()\nclass U { } // Thing", "")]
    [InlineData("a type of the same folder", "class U { V F() => new(); } class V { }", "")]
    public void The_map_sees_every_kind_of_use(string kind, string use, string expected)
    {
        var map = Map(("Low/Low.cs", Low), ("Mid/Mid.cs", Mid), ("High/Use.cs", $"namespace Fixture;\n{use}"));

        // Checked first so that a typing error in a fixture shows as a hole and is not taken for a
        // use the map overlooked.
        Assert.Empty(map.Holes);
        Assert.True(Edges(map, "High") == expected, $"{kind}: {Edges(map, "High")}");
    }

    /// <summary>
    /// Default and Other are members the generator adds to Json, so without it they bind to
    /// nothing. Json itself is declared in Low/Json.cs, which is why the edge to Low is the same in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "High/Use.cs:2 Default, High/Use.cs:2 Other")]
    public void What_a_source_generator_adds_binds_once_the_generator_runs(bool generate, string holes)
    {
        const string context = """
            namespace Fixture;
            [System.Text.Json.Serialization.JsonSerializable(typeof(Other))]
            public sealed partial class Json : System.Text.Json.Serialization.JsonSerializerContext;
            """;

        // With the generator, Json is declared in generated files too, but those belong to no
        // folder, so its uses still count for Low alone.
        var map = FolderUses.Of([("Low/Low.cs", Low), ("Low/Json.cs", context),
            ("High/Use.cs", "namespace Fixture;\nclass U { object F() => Json.Default.Other; }")], References.Value,
            generate ? Generators.Value : []);

        Assert.Equal(holes, string.Join(", ", map.Holes));
        Assert.Equal("High→Low Json", Edges(map, "High"));
    }

    [Fact]
    public void A_name_that_binds_to_nothing_is_a_hole()
    {
        var map = Map(("High/Use.cs", "namespace Fixture;\nclass U { void F() => Missing.Call(); }"));

        // Both halves of Missing.Call are listed, in source order: once the type is unknown, its
        // member cannot be bound either.
        Assert.Equal(["High/Use.cs:2 Missing", "High/Use.cs:2 Call"], map.Holes);
    }

    /// <summary>
    /// D reaches the loop A, B, C but nothing leads back to D, so it stays out. A&gt;B, B&gt;C,
    /// A&gt;C has two routes to C and no way back, and A&gt;A stays within one folder, so neither
    /// is a cycle.
    /// </summary>
    [Theory]
    [InlineData("A>B B>C C>A D>A E", "A B C")]
    [InlineData("A>B B>A C>D D>C", "A B; C D")]
    [InlineData("A>B B>C A>C", "")]
    [InlineData("A>A B", "")]
    public void Folders_that_use_each_other_round_a_loop_are_a_cycle(string uses, string cycles)
    {
        var map = Map(Folders(uses));

        Assert.Equal(cycles, string.Join("; ", map.Cycles().Select(c => string.Join(' ', c))));
    }

    /// <summary>
    /// The text around the table checks that reading starts and stops at its rows. Low and Side
    /// share a layer so that a use between equals can be tried, and "| 2 |" occurs once so that a
    /// test can replace it.
    /// </summary>
    private const string Table = """
        # Fixture

        ### Layers
        Text before the table.

        | folder | layer | what it holds |
        |---|---|---|
        | `High` | 2 | users |
        | `Low` | 1 | what they use |
        | `Side` | 1 | more of it |

        After the table.
        """;

    /// <summary>
    /// Each case lists the table's folders even where they use nothing, since an absent one would
    /// add a message of its own, as the last case shows.
    /// </summary>
    [Theory]
    [InlineData("High>Low High>Side Low Side", "")]
    [InlineData("Low>High High Side", "Low (layer 1) uses High (layer 2): Low/Low.cs:1 names High of High")]
    [InlineData("Low>Side High Side", "Low (layer 1) uses Side (layer 1): Low/Low.cs:1 names Side of Side")]
    [InlineData("High>Low Low Side Extra", "Extra stands in no layer")]
    [InlineData("High>Low Low", "Side is in the layers but holds no source")]
    public void A_use_against_the_written_layers_is_named(string uses, string expected)
    {
        var layers = FolderLayers.Read(Table, "### Layers");

        Assert.Equal(expected, string.Join("; ", layers.Violations(Map(Folders(uses)))));
    }

    /// <summary>
    /// Under "# Fixture" the search ends at the next heading, before the table is reached. The
    /// first two cases replace "| 2 |" with itself, leaving the table unchanged, so just the
    /// heading is at fault.
    /// </summary>
    [Theory]
    [InlineData("### Elsewhere", "| 2 |", "No heading \"### Elsewhere\".")]
    [InlineData("# Fixture", "| 2 |", "No table of folders under \"# Fixture\".")]
    [InlineData("### Layers", "| two |", "Not a row of a folder and its layer: |`High`|two|users|")]
    public void A_table_that_cannot_be_read_says_why(string heading, string highLayer, string message)
    {
        var markdown = Table.Replace("| 2 |", highLayer, StringComparison.Ordinal);

        Assert.Equal(message, Assert.Throws<FormatException>(() => FolderLayers.Read(markdown, heading)).Message);
    }

    // Fails with every line found, whole (a collection's own message would cut them short).
    private static void None(IEnumerable<string> found)
    {
        // Materialised once, so that counting and joining do not run a lazy query twice.
        var lines = found.ToList();
        if (lines.Count > 0) Assert.Fail(string.Join(Environment.NewLine, lines));
    }

    private static FolderUses Map(params (string Path, string Text)[] sources) => FolderUses.Of(sources, References.Value);

    // "A>B B C": a folder per name, each with a type of its name; A's type holds a field of B's type.
    private static (string, string)[] Folders(string uses)
    {
        // A word with an arrow splits into two parts and a lone name into one; the lone form adds
        // a folder that uses nothing.
        var edges = uses.Split(' ').Select(u => u.Split('>')).ToList();
        // Both ends of an edge count as folders, so "A>B" alone creates A and B.
        return [.. edges.SelectMany(e => e).Distinct().Select(folder =>
        {
            var fields = edges.Where(e => e.Length == 2 && e[0] == folder).Select(e => $" public {e[1]}? To{e[1]};");
            return ($"{folder}/{folder}.cs", $"namespace Fixture; public class {folder} {{{string.Concat(fields)} }}");
        })];
    }

    // The folders a folder uses, with the types it names there: "High→Low Thing, High→Mid Source".
    private static string Edges(FolderUses map, string from) => string.Join(", ", map.Uses.Where(u => u.From == from)
        .Select(u => $"{u.From}→{u.To} {u.What}").Distinct().Order(StringComparer.Ordinal));

    private sealed class GeneratorLoader : IAnalyzerAssemblyLoader
    {
        /// <summary>
        /// Nothing has to be recorded, because LoadFrom itself looks for dependencies in the loaded
        /// assembly's directory.
        /// </summary>
        public void AddDependencyLocation(string fullPath) { }

        /// <summary>
        /// LoadFrom uses the default load context, so the generator shares the compiler assemblies
        /// already loaded by the tests and its types match theirs.
        /// </summary>
        public Assembly LoadFromPath(string fullPath) => Assembly.LoadFrom(fullPath);
    }
}
