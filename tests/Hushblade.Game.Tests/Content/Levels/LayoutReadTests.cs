/*
 * Writes one file, folder, link or FIFO per case into a temporary folder and reads it with
 * LayoutRead.From. The table gives the name, the content and the error line, while the expected
 * message is chosen by name inside the test. A case with no message must give the same good
 * layout, whatever its line endings, byte order mark or link.
 */
using System.Text;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.TestSupport;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

/// <summary>A layout file read from disk: a layout, or one line that names the file and says why not.</summary>
public sealed class LayoutReadTests : IDisposable
{
    private const string Good = "title: Good\ndifficulty: 0\nmap:\n#####\n#P.a#\n#####\n";

    /// <summary>
    /// xUnit builds a new instance for each case, so each gets an empty folder that Dispose
    /// removes.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("hushblade-layout-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string, string?, int?> Files() => new()
    {
        // name, what the file holds ("<folder>" for a folder, "<fifo>" for a FIFO, "-> X" for a symbolic link to X in the
        // same folder, null for no file at all), the line its error is on
        { "Good.txt", Good, null },
        { "Linked.txt", "-> Good.txt", null },
        { "Dangling.txt", "-> Nowhere.txt", null },
        { "Fifo.txt", "<fifo>", null },
        { "ToFifo.txt", "-> Fifo.txt", null },
        { "ToDevice.txt", "-> /dev/null", null },
        { "Marked.txt", "\uFEFF" + Good, null },
        { "Windows.txt", Good.Replace("\n", "\r\n", StringComparison.Ordinal), null },
        { "Broken.txt", Good.Replace("#P.a#", "#P?a#", StringComparison.Ordinal), 5 },
        { "Huge.txt", Good + new string('/', LevelParser.MaxLength), null },
        { "Folder.txt", "<folder>", null },
        { "Missing.txt", null, null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_reads_as_a_layout_or_names_itself_and_why_not(string name, string? content, int? errorLine)
    {
        var path = Path.Combine(_root, name);
        // Links and FIFOs need Linux, and elsewhere these cases are skipped. Both possible targets
        // are made first, whichever one the case uses; Nowhere.txt is left out so that its link
        // dangles.
        if (content is "<fifo>" || content?.StartsWith("->", StringComparison.Ordinal) == true)
        {
            if (!OperatingSystem.IsLinux()) Assert.Skip("links and FIFOs as Linux has them");
            File.WriteAllText(Path.Combine(_root, "Good.txt"), Good);
            OddEntry.TryMake(FileKind.Fifo, Path.Combine(_root, "Fifo.txt"), "");
        }
        // Cutting off three characters leaves the link's target; Path.Combine returns /dev/null
        // unchanged because it is absolute. Plain files are written without a byte order mark, so
        // only the Marked case has one. Null writes nothing, and the FIFO already exists by now.
        if (content == "<folder>") Directory.CreateDirectory(path);
        else if (content?.StartsWith("-> ", StringComparison.Ordinal) == true) OddEntry.TryMake(FileKind.SymbolicLink, path, Path.Combine(_root, content[3..]));
        else if (content is not null and not "<fifo>") File.WriteAllText(path, content, new UTF8Encoding(false));

        var read = LayoutRead.From(path);

        // The name comes from the path, so it is set even when reading fails.
        Assert.Equal(Path.GetFileNameWithoutExtension(name), read.Name);
        Assert.Equal(errorLine, read.ErrorLine);
        var expected = name switch
        {
            "Broken.txt" => "Broken.txt:5:3: '?' is not in the legend",
            "Huge.txt" => $"Huge.txt: it holds {Encoding.UTF8.GetByteCount(content!)} bytes, more than the {LevelParser.MaxLength} allowed",
            "Folder.txt" => "Folder.txt: it is a folder, not a layout file",
            "Missing.txt" or "Dangling.txt" => $"{name}: there is no such file",
            "Fifo.txt" or "ToFifo.txt" => $"{name}: it cannot be read: {path} is a FIFO (named pipe), not a regular file",
            "ToDevice.txt" => $"{name}: it cannot be read: {path} is a device, not a regular file",
            _ => null,
        };
        Assert.Equal(expected, read.Error);
        // A read gives either a layout or an error, never both and never neither.
        Assert.Equal(expected is null, read.Layout is not null);
        if (read.Layout is { } layout) Assert.Equal(("Good", new GridCell(1, 1)), (layout.Title, layout.PlayerStart));
    }
}
