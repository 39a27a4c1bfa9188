using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Hushblade.Ads.Tests;

/// <summary>
/// Which folder of a project uses which, as the compiler binds its sources: every name that stands for a type, or
/// for a member of one (a use of that type), declared in another folder of the same sources. Comments, doc comments
/// included, name nothing. A name the compiler binds to nothing is a hole: what it names cannot be told, so the map
/// lists the holes instead of guessing.
/// </summary>
internal sealed class FolderUses
{
    // The SDK's implicit usings, which the build gives every file of the project.
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    private FolderUses(IReadOnlyList<string> folders, IReadOnlyList<FolderUse> uses, IReadOnlyList<string> holes)
    {
        Folders = folders;
        Uses = uses;
        Holes = holes;
    }

    /// <summary>The folders that hold sources, in order ("" for the project's own folder).</summary>
    public IReadOnlyList<string> Folders { get; }

    /// <summary>Every use of a type of one folder in a file of another, once per place and type.</summary>
    public IReadOnlyList<FolderUse> Uses { get; }

    /// <summary>The names bound to nothing, as "file:line name".</summary>
    public IReadOnlyList<string> Holes { get; }

    /// <summary>The map of a project folder's .cs files (bin and obj left out), compiled as its build does.</summary>
    public static FolderUses OfProject(string projectDirectory, IEnumerable<MetadataReference> references,
        IEnumerable<ISourceGenerator> generators)
    {
        var sources = Directory.GetFiles(projectDirectory, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(projectDirectory, path).Replace('\\', '/'))
            .Where(path => !path.StartsWith("bin/", StringComparison.Ordinal) && !path.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(path => (path, File.ReadAllText(Path.Combine(projectDirectory, path))));
        return Of(sources, references, generators);
    }

    /// <summary>
    /// The map of sources given as (path relative to the project, text), a file's folder being its path's first part;
    /// <paramref name="generators"/> run as in the build, and what they add is no folder's.
    /// </summary>
    public static FolderUses Of(IEnumerable<(string Path, string Text)> sources, IEnumerable<MetadataReference> references,
        IEnumerable<ISourceGenerator>? generators = null)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Latest, DocumentationMode.None);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, parse, s.Path)).ToList();
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable);
        Compilation compilation = CSharpCompilation.Create("FolderUses", [.. trees, CSharpSyntaxTree.ParseText(ImplicitUsings, parse)],
            references, options);
        CSharpGeneratorDriver.Create(generators ?? [], parseOptions: parse).RunGeneratorsAndUpdateCompilation(compilation, out compilation, out _);

        var ours = trees.Select(t => t.FilePath).ToHashSet(StringComparer.Ordinal);
        var uses = new List<FolderUse>();
        var holes = new List<string>();
        foreach (var tree in trees)
        {
            var from = FolderOf(tree.FilePath);
            var model = compilation.GetSemanticModel(tree);
            // Names, and the target-typed new(), which makes an instance of a type it does not name.
            foreach (var node in tree.GetRoot().DescendantNodes().Where(n => n is SimpleNameSyntax or ImplicitObjectCreationExpressionSyntax))
            {
                if (node is SimpleNameSyntax name && IsNameOf(name)) continue;
                var where = $"{tree.FilePath}:{tree.GetLineSpan(node.Span).StartLinePosition.Line + 1}";
                var symbols = Bound(model, node);
                if (symbols.Count == 0) holes.Add($"{where} {(node is SimpleNameSyntax n ? n.Identifier.ValueText : "new()")}");
                foreach (var type in symbols.Select(TypeOf).OfType<INamedTypeSymbol>())
                    foreach (var to in FoldersOf(type, ours))
                        if (to != from) uses.Add(new FolderUse(from, to, where, type.Name));
            }
        }
        var folders = trees.Select(t => FolderOf(t.FilePath)).Distinct().Order(StringComparer.Ordinal).ToList();
        return new FolderUses(folders, uses.Distinct().ToList(), holes);
    }

    /// <summary>
    /// The folders that use one another round a loop: each set of more than one folder in which every folder reaches
    /// every other through uses, its folders in order, the sets in the order of their first folder.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles()
    {
        var next = Uses.GroupBy(u => u.From).ToDictionary(g => g.Key, g => g.Select(u => u.To).Distinct().ToList());
        var reach = Folders.ToDictionary(f => f, f => Reachable(f, next));
        var cycles = new List<IReadOnlyList<string>>();
        var placed = new HashSet<string>();
        foreach (var folder in Folders)
        {
            if (placed.Contains(folder)) continue;
            var loop = Folders.Where(f => f == folder || (reach[folder].Contains(f) && reach[f].Contains(folder))).ToList();
            placed.UnionWith(loop);
            if (loop.Count > 1) cycles.Add(loop);
        }
        return cycles;
    }

    private static HashSet<string> Reachable(string start, Dictionary<string, List<string>> next)
    {
        var seen = new HashSet<string>();
        var open = new Stack<string>([start]);
        while (open.TryPop(out var at))
            foreach (var to in next.GetValueOrDefault(at) ?? [])
                if (seen.Add(to)) open.Push(to);
        return seen;
    }

    private static string FolderOf(string path) => path.Contains('/', StringComparison.Ordinal) ? path[..path.IndexOf('/', StringComparison.Ordinal)] : "";

    // nameof(...) is an operator, not a method: what it names is bound inside it.
    private static bool IsNameOf(SimpleNameSyntax name) =>
        name is IdentifierNameSyntax { Identifier.ValueText: "nameof", Parent: InvocationExpressionSyntax call } && call.Expression == name;

    // What the name stands for; the candidates of a method group (as in nameof) or of an ambiguous name count alike.
    private static List<ISymbol> Bound(SemanticModel model, SyntaxNode node)
    {
        var info = model.GetSymbolInfo(node);
        if (info.Symbol is { } symbol) return [symbol];
        return [.. info.CandidateSymbols];
    }

    // The type a symbol stands for or belongs to, as declared (not one of its constructions); none for locals,
    // parameters, namespaces and the like.
    private static INamedTypeSymbol? TypeOf(ISymbol symbol) => symbol switch
    {
        INamedTypeSymbol type => type.OriginalDefinition,
        IMethodSymbol { ReducedFrom: { } extension } => extension.ContainingType?.OriginalDefinition,
        IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol => symbol.ContainingType?.OriginalDefinition,
        IAliasSymbol alias => TypeOf(alias.Target),
        _ => null,
    };

    // The folders of the sources that declare the type; a generated part, or a type from a reference, belongs to none.
    private static IEnumerable<string> FoldersOf(INamedTypeSymbol type, HashSet<string> sources) =>
        type.DeclaringSyntaxReferences.Select(r => r.SyntaxTree.FilePath).Where(sources.Contains).Select(FolderOf).Distinct();
}
