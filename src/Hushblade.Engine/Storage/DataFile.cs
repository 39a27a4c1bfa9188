namespace Hushblade.Engine;

/// <summary>
/// The care every file of the data folder gets: atomic writes (a temporary file beside it, flushed to disk, renamed
/// over), temporaries of a killed write removed at start, a size limit on read, and an unreadable file set aside under
/// a name that keeps every earlier one. Only regular files are read or replaced: a symbolic link, a FIFO, a folder or a
/// device where a data file should be is refused with a <see cref="NotARegularFileException"/>, never followed, never
/// waited on (<see cref="RegularFile"/>). Every file the game keeps in its data folder goes through here.
/// </summary>
public static class DataFile
{
    /// <summary>Added to the name of a file set aside because it could not be read.</summary>
    public const string UnreadableSuffix = ".unreadable";

    private const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="path"/> atomically: <paramref name="write"/> fills a temporary file in the same folder,
    /// which is flushed to disk and renamed over the file. On any failure the temporary file is removed and the
    /// exception goes to the caller; the file keeps what it held. Something other than a regular file at
    /// <paramref name="path"/> is not replaced (<see cref="NotARegularFileException"/>).
    /// </summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(write);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $"{Path.GetFileName(path)}.{Path.GetRandomFileName()}{TempSuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            RegularFile.Replace(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that a write of <paramref name="path"/> left behind when the process was killed
    /// in the middle of it. Returns how many were removed.
    /// </summary>
    public static int RemoveLeftoverTemporaries(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        if (!Directory.Exists(dir)) return 0;
        var removed = 0;
        try
        {
            // "prefs.json.<random>.tmp" from this writer, and "prefs.json.tmp" from earlier versions of it.
            foreach (var pattern in new[] { name + ".*" + TempSuffix, name + TempSuffix })
                foreach (var file in Directory.EnumerateFiles(dir, pattern))
                    if (TryDelete(file)) removed++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    /// <summary>
    /// Reads the whole file when it holds at most <paramref name="maxBytes"/>. Null when there is no file. Throws
    /// <see cref="InvalidDataException"/> for a larger file, without reading it, and
    /// <see cref="NotARegularFileException"/> for something other than a regular file, without opening it. A symbolic
    /// link is refused too, unless <paramref name="followLinks"/> (<see cref="RegularFile.OpenRead"/>).
    /// </summary>
    public static byte[]? ReadLimited(string path, long maxBytes, bool followLinks = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var stream = RegularFile.OpenRead(path, followLinks);
        if (stream is null) return null;
        // A file that grows while it is read may pass its length: read at most one byte past the limit to tell.
        var known = stream.CanSeek ? stream.Length : -1;
        if (known > maxBytes) throw new InvalidDataException($"it holds {known} bytes, more than the {maxBytes} allowed");
        var buffer = new MemoryStream(known > 0 ? (int)known : 4096);
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) throw new InvalidDataException($"it holds more than the {maxBytes} bytes allowed");
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Moves an unreadable file out of the way: to <c>NAME.unreadable</c>, or <c>NAME.unreadable.2</c>, <c>.3</c> and
    /// so on when earlier ones are there, so none is overwritten. Whatever stands there is moved as it is (a symbolic
    /// link as a link, a folder whole). Returns the new path, or null when it could not be moved.
    /// </summary>
    public static string? SetAside(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return ToFreeName(path, aside => RegularFile.MoveEntry(path, aside));
    }

    /// <summary>
    /// Keeps <paramref name="content"/>, what <paramref name="path"/> held when read, under the first free name that
    /// <see cref="SetAside"/> would use, leaving the file in place. Returns the copy's path, or null when it could not be made.
    /// </summary>
    public static string? CopyAside(string path, ReadOnlySpan<byte> content)
    {
        ArgumentNullException.ThrowIfNull(path);
        var bytes = content.ToArray();
        return ToFreeName(path, aside =>
        {
            try
            {
                // A new file only: a name taken since the look (by a link or anything else) is never written through.
                using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                return true;
            }
            catch (IOException) when (RegularFile.KindOf(aside) != FileKind.Missing)
            {
                return false;
            }
        });
    }

    // Tries the names NAME.unreadable, NAME.unreadable.2, ... that nothing stands at, until put succeeds at one; put
    // false with the name taken means someone took it between the look and the put: the next one is tried.
    private static string? ToFreeName(string path, Func<string, bool> put)
    {
        for (var n = 1; n < 10_000; n++)
        {
            var aside = path + UnreadableSuffix + (n == 1 ? "" : "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (RegularFile.KindOf(aside) != FileKind.Missing) continue;
            try
            {
                if (put(aside)) return aside;
                if (RegularFile.KindOf(aside) == FileKind.Missing) return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
