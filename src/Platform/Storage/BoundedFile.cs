using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Platform.Storage;

/// <summary>
/// Reads of the files the game keeps and ships, bounded: only a regular file is read (a fifo, a
/// device or a folder in its place is refused without waiting on it), and never more than a cap,
/// so a link to an endless file costs the cap and no more.
/// </summary>
public static class BoundedFile
{
    /// <summary>The cap for the game's own files: the settings, the data folder's lists, the caches.</summary>
    public const int DefaultCap = 16 * 1024 * 1024;

    /// <summary>The whole file, at most <paramref name="cap"/> bytes.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="DirectoryNotFoundException">Its folder does not exist.</exception>
    /// <exception cref="FileTooLargeException">It is longer than the cap (or never ends).</exception>
    /// <exception cref="NotARegularFileException">Something other than a regular file is there.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, int cap = DefaultCap)
    {
        using var stream = OpenRegular(path);
        var buffer = new MemoryStream();
        var chunk = new byte[Math.Min(cap + 1, 81920)];
        while (buffer.Length <= cap)
        {
            var read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, cap + 1 - buffer.Length));
            if (read == 0)
            {
                return buffer.ToArray();
            }
            buffer.Write(chunk, 0, read);
        }
        throw new FileTooLargeException(path, cap);
    }

    /// <summary>The whole file as UTF-8 text (a byte order mark dropped), at most <paramref name="cap"/> bytes.</summary>
    /// <inheritdoc cref="ReadAllBytes" path="/exception"/>
    public static string ReadAllText(string path, int cap = DefaultCap) =>
        Encoding.UTF8.GetString(ReadAllBytes(path, cap)).TrimStart('\uFEFF');

    private static FileStream OpenRegular(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // No fifo or device hides behind a path in a folder there; the attributes catch a folder.
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.CanSeek)
            {
                return stream;
            }
            stream.Dispose();
            throw new NotARegularFileException(path);
        }
        if (Directory.Exists(path))
        {
            throw new NotARegularFileException(path);
        }
        // Opened without blocking, so a fifo with no writer answers at once instead of holding the
        // open until one comes; then the handle itself says what it is.
        var fd = Open(path, ReadOnlyNonBlocking());
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (!File.Exists(path))
            {
                throw Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path))) ? new FileNotFoundException($"{path} does not exist", path) : new DirectoryNotFoundException($"the folder of {path} does not exist");
            }
            if (errno is 1 or 13)
            {
                throw new UnauthorizedAccessException($"{path} may not be read ({Marshal.GetPInvokeErrorMessage(errno)})");
            }
            throw new IOException($"{path} cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        var opened = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        // A fifo or a socket cannot seek; a device that can (/dev/zero) is held to the cap.
        if (!opened.CanSeek)
        {
            opened.Dispose();
            throw new NotARegularFileException(path);
        }
        return opened;
    }

    private static int ReadOnlyNonBlocking() =>
        OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()
            ? 0x0004 | 0x1000000 // O_NONBLOCK | O_CLOEXEC
            : 0x0800 | 0x80000; // O_NONBLOCK | O_CLOEXEC (Linux)

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}

/// <summary>A file longer than its reader's cap, or one that never ends.</summary>
public sealed class FileTooLargeException(string path, int cap)
    : IOException($"{path} is longer than {cap} bytes, which is more than any such file should hold; it is not read")
{
    public int Cap { get; } = cap;
}

/// <summary>A fifo, a device, a socket or a folder where a regular file was expected.</summary>
public sealed class NotARegularFileException(string path)
    : IOException($"{path} is not a regular file; it is not read");
