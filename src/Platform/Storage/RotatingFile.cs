namespace Platform.Storage;

/// <summary>How the older files of a <see cref="RotatingFile"/> are named.</summary>
public enum RotatedNames
{
    /// <summary>"game.log", then "game.log.1", "game.log.2"…</summary>
    NumberAfterName,

    /// <summary>"events.jsonl", then "events.1.jsonl", "events.2.jsonl"…</summary>
    NumberBeforeExtension,
}

/// <summary>
/// A file appended to that is kept under a size: a write that would take it past
/// <see cref="MaxBytes"/> first moves it to generation 1 (each older one a step further, the
/// oldest of <see cref="KeptFiles"/> dropped) and begins a new one; a single longer write still
/// goes in, alone. Written unbuffered, so a write that fails leaves nothing behind to be written
/// twice. A file that cannot be moved aside is reported once and written on, growing.
/// Not thread-safe: one thread writes it.
/// </summary>
public sealed class RotatingFile : IDisposable
{
    private readonly Action<string>? _report;
    private bool _cannotRotate;

    /// <param name="path">The file written now (generation 0).</param>
    /// <param name="maxBytes">The size the file is kept under.</param>
    /// <param name="keptFiles">Files kept in all, the current one included; at least two.</param>
    /// <param name="names">How the older files are named.</param>
    /// <param name="report">Told, once, that the file cannot be moved aside.</param>
    public RotatingFile(string path, long maxBytes, int keptFiles, RotatedNames names = RotatedNames.NumberAfterName, Action<string>? report = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 2);
        FilePath = path;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        Names = names;
        _report = report;
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    public RotatedNames Names { get; }

    /// <summary>The open file, or null before <see cref="Open"/> or after a failed rotation.</summary>
    public FileStream? Stream { get; private set; }

    /// <summary>Bytes in the current file, as this writer has written them (counted, for a fifo or a device in the file's place).</summary>
    public long Length => Stream is { CanSeek: true } stream ? stream.Position : _written;

    private long _written;

    /// <summary>The file of generation <paramref name="generation"/>: 0 the one written now, then older ones.</summary>
    public string PathOf(int generation)
    {
        if (generation == 0)
        {
            return FilePath;
        }
        if (Names == RotatedNames.NumberAfterName)
        {
            return $"{FilePath}.{generation}";
        }
        var folder = Path.GetDirectoryName(FilePath) ?? "";
        return Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(FilePath)}.{generation}{Path.GetExtension(FilePath)}");
    }

    /// <summary>Opens the file to append to (creating its folder); a file already past the size is moved aside first.</summary>
    /// <exception cref="IOException">It cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        Stream = OpenAppend();
        _written = 0;
        if (Length > MaxBytes)
        {
            Rotate();
        }
    }

    /// <summary>Writes into <paramref name="stream"/>, opened by the caller on <see cref="FilePath"/> and placed where writing goes on.</summary>
    public void Adopt(FileStream stream)
    {
        Stream = stream;
        _written = 0;
    }

    /// <summary>
    /// Whether <paramref name="bytes"/> more, after <paramref name="pending"/> bytes not yet written,
    /// would take the file past its size, so that it rotates first. Never for an empty file.
    /// </summary>
    public bool IsFullFor(long bytes, long pending = 0)
    {
        var length = Length + pending;
        return !_cannotRotate && length > 0 && length + bytes > MaxBytes;
    }

    /// <summary>Appends <paramref name="bytes"/>, rotating first when they would take the file past its size.</summary>
    /// <exception cref="IOException">The write, or the reopening after a rotation, failed.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (IsFullFor(bytes.Length))
        {
            Rotate();
        }
        if (Stream == null)
        {
            throw new IOException($"{FilePath} is not open");
        }
        Stream.Write(bytes);
        _written += bytes.Length;
    }

    /// <summary>Moves the current file one generation up (and each older one) and opens a new one.</summary>
    /// <exception cref="IOException">The new file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The new file may not be written.</exception>
    public void Rotate()
    {
        Stream?.Dispose();
        Stream = null;
        try
        {
            for (var g = KeptFiles - 2; g >= 0; g--)
            {
                if (File.Exists(PathOf(g)))
                {
                    File.Move(PathOf(g), PathOf(g + 1), overwrite: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported once and not tried again, rather than once a write.
            _cannotRotate = true;
            _report?.Invoke($"{FilePath} cannot be moved aside ({e.Message}); it goes on growing");
        }
        Stream = OpenAppend();
        _written = 0;
    }

    private FileStream OpenAppend() => new(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    public void Dispose()
    {
        Stream?.Dispose();
        Stream = null;
    }
}
