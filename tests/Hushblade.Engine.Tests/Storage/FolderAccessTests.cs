using Xunit;

namespace Hushblade.Engine.Tests.Storage;

/// <summary>Whether a data folder can be made and written is told without making or writing anything.</summary>
public sealed class FolderAccessTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("hushblade", null)]                      // not made yet, in a folder that can be written
    [InlineData("a/b/c/hushblade", null)]                // several folders still to make
    [InlineData("existing", null)]                       // there already
    [InlineData("file", "is a file")]                    // a file where the folder should be
    [InlineData("file/hushblade", "is a file")]          // a file where a parent should be
    [InlineData("file/deeper/hushblade", "is a file")]
    public void A_folder_is_usable_unless_a_file_is_in_its_way(string relative, string? reason)
    {
        Directory.CreateDirectory(Path.Combine(_dir.Path, "existing"));
        File.WriteAllText(Path.Combine(_dir.Path, "file"), "");
        var before = Directory.GetFileSystemEntries(_dir.Path, "*", SearchOption.AllDirectories).Order().ToList();

        var why = FolderAccess.WhyUnusable(Path.Combine(_dir.Path, relative));

        if (reason is null) Assert.Null(why);
        else Assert.Contains(reason, why, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir.Path, "*", SearchOption.AllDirectories).Order().ToList());
    }
}
