/*
 * Checks that data files are replaced whole or not at all, and that reads are bounded by a size
 * limit. Each test works in its own temporary folder.
 */
using Xunit;

namespace Hushblade.Engine.Tests.Storage;

/// <summary>A write that fails half-way (a full disk) leaves the file as it was and nothing beside it.</summary>
public sealed class DataFileTests
{
    /// <summary>
    /// The fault comes before any byte, after a small write and after a large one, so the old file
    /// must survive however much had already reached the disk.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(200_000)]
    public void A_write_that_fails_part_way_keeps_the_old_file_and_leaves_no_temporary(int bytesBeforeTheFault)
    {
        using var dir = new TempFolder();
        var path = dir.File("leaderboard.json");
        File.WriteAllText(path, "the scores so far");

        var fault = Assert.Throws<IOException>(() => DataFile.WriteAtomically(path, stream =>
        {
            stream.Write(new byte[bytesBeforeTheFault]);
            stream.Flush();
            throw new IOException("No space left on device");
        }));

        Assert.Equal("No space left on device", fault.Message);
        Assert.Equal("the scores so far", File.ReadAllText(path));
        // Any leftover temporary would appear as a second entry.
        Assert.Equal([path], Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void A_device_or_a_file_past_the_limit_is_refused_without_reading_it_all()
    {
        using var dir = new TempFolder();
        var path = dir.File("big.json");
        // Sets a length of 64 MiB without writing content, against a limit of 1 MiB.
        using (var big = File.Create(path)) big.SetLength(64L << 20);

        Assert.Throws<InvalidDataException>(() => DataFile.ReadLimited(path, 1 << 20));
        // Reading /dev/zero never reaches an end, so it must be refused by its kind; systems
        // without it skip this check.
        if (File.Exists("/dev/zero"))
            Assert.Equal(FileKind.Device, Assert.Throws<NotARegularFileException>(() => DataFile.ReadLimited("/dev/zero", 1 << 20)).Kind);
        // A missing file is no error and gives null.
        Assert.Null(DataFile.ReadLimited(dir.File("none.json"), 1 << 20));
    }
}
