namespace Platform.Storage;

/// <summary>
/// Replaces a file whole or not at all: the bytes go to a temporary file beside it, are flushed
/// to disk, and the temporary is renamed over the file, so a crash or a kill at any moment
/// leaves the old file or the new one. A write that fails takes its temporary with it.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary this process writes <paramref name="path"/> through: hidden, beside it, named for the process.</summary>
    public static string TemporaryPath(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
    }

    /// <summary>The pattern of every process's temporaries for <paramref name="path"/>, for a clean-up of saves cut short.</summary>
    public static string TemporaryPattern(string path) => $".{Path.GetFileName(path)}.*.tmp";

    /// <summary>Puts <paramref name="bytes"/> in place of <paramref name="path"/>, creating its folder.</summary>
    /// <exception cref="IOException">The folder, the temporary or the rename failed; the file is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written; the file is as it was.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TemporaryPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(temp)!);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Half a file is of no use, and on a full disk its space is what the next write needs.
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the clean-up at the next start; the next write replaces it anyway.
        }
    }
}
