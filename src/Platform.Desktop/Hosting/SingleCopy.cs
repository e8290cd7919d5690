using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Platform.Desktop.Hosting;

/// <summary>
/// One running copy of the game per settings folder. The first copy holds a lock file in the
/// folder (an exclusive open, which the system lets go of when the process ends, however it
/// ends, so a lock left by a killed copy is simply taken) and listens on a local socket beside
/// it; a second start finds the lock taken, asks the first copy through the socket to come to the
/// front, and leaves. A folder where no lock can be made (read-only, say) runs without one.
/// </summary>
public sealed class SingleCopy : IDisposable
{
    public const string LockFileName = "instance.lock";
    public const string SocketFileName = "instance.sock";

    private const string FrontRequest = "front";
    private const string FrontAnswer = "ok";

    // Unix socket paths are short (104 bytes on macOS, 108 on Linux), terminator included.
    private const int MaxSocketPath = 100;

    private readonly FileStream? _lock;
    private readonly string _socketPath;
    private Socket? _listener;
    private Thread? _thread;

    private SingleCopy(SingleCopyState state, FileStream? held, string socketPath, string? problem)
    {
        State = state;
        _lock = held;
        _socketPath = socketPath;
        Problem = problem;
    }

    public SingleCopyState State { get; }

    /// <summary>Why no lock could be made (<see cref="SingleCopyState.Unlocked"/>), for the log.</summary>
    public string? Problem { get; }

    /// <summary>Takes the folder's lock, or finds that another copy holds it.</summary>
    public static SingleCopy Claim(string folder)
    {
        var socketPath = SocketPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, LockFileName);
            var held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // For whoever looks: the copy that holds it.
            held.SetLength(0);
            held.Write(Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            held.Flush();
            return new SingleCopy(SingleCopyState.First, held, socketPath, null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new SingleCopy(SingleCopyState.AnotherCopyRuns, null, socketPath, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SingleCopy(SingleCopyState.Unlocked, null, socketPath, e.Message);
        }
    }

    // EWOULDBLOCK from the lock on Unix, a sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    /// <summary>
    /// Listens for a later start's request; <paramref name="comeToFront"/> runs on the listening
    /// thread, so it should only hand the request to the window's thread.
    /// </summary>
    public void Listen(Action comeToFront)
    {
        if (State != SingleCopyState.First || _listener != null)
        {
            return;
        }
        try
        {
            // Only a copy that died without closing leaves one, and the lock says none runs.
            File.Delete(_socketPath);
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(_socketPath));
            listener.Listen(4);
            _listener = listener;
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            Core.Log.Info($"single copy: a later start cannot reach this one ({e.Message}); it will only say that this one runs");
            return;
        }
        _thread = new Thread(() => Serve(_listener, comeToFront)) { IsBackground = true, Name = "single copy" };
        _thread.Start();
    }

    private static void Serve(Socket listener, Action comeToFront)
    {
        while (true)
        {
            Socket client;
            try
            {
                client = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = 2000;
                    client.SendTimeout = 2000;
                    var buffer = new byte[16];
                    var read = client.Receive(buffer);
                    if (Encoding.ASCII.GetString(buffer, 0, read).Trim() == FrontRequest)
                    {
                        comeToFront();
                        client.Send(Encoding.ASCII.GetBytes(FrontAnswer + "\n"));
                    }
                }
                catch (SocketException)
                {
                    // A start that gave up waiting; the next one asks again.
                }
            }
        }
    }

    /// <summary>
    /// Asks the copy that holds the lock to come to the front; true once it said it will. A copy
    /// still opening its window may not listen yet, so this tries for up to <paramref name="patience"/>.
    /// </summary>
    public bool AskFirstToComeToFront(TimeSpan patience)
    {
        var until = DateTime.UtcNow + patience;
        while (true)
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                {
                    ReceiveTimeout = 2000,
                    SendTimeout = 2000,
                };
                socket.Connect(new UnixDomainSocketEndPoint(_socketPath));
                socket.Send(Encoding.ASCII.GetBytes(FrontRequest + "\n"));
                var buffer = new byte[16];
                var read = socket.Receive(buffer);
                return Encoding.ASCII.GetString(buffer, 0, read).Trim() == FrontAnswer;
            }
            catch (Exception e) when (e is SocketException or IOException or PlatformNotSupportedException)
            {
                if (DateTime.UtcNow >= until)
                {
                    return false;
                }
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>Where the socket of <paramref name="folder"/> lives: in it, or under the temporary folder when its path is too long.</summary>
    internal static string SocketPath(string folder)
    {
        var full = Path.Combine(Path.GetFullPath(folder), SocketFileName);
        if (Encoding.UTF8.GetByteCount(full) <= MaxSocketPath)
        {
            return full;
        }
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(folder))))[..16].ToLowerInvariant();
        return Path.Combine(Path.GetTempPath(), $"instance-{hash}.sock");
    }

    public void Dispose()
    {
        if (_listener != null)
        {
            _listener.Dispose();
            try
            {
                File.Delete(_socketPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next first copy, which removes it before it listens.
            }
        }
        // The lock file stays: removing it while a later start may have it open would let two
        // copies each hold a lock of their own.
        _lock?.Dispose();
    }
}

public enum SingleCopyState
{
    /// <summary>This copy holds the lock.</summary>
    First,

    /// <summary>Another running copy holds it.</summary>
    AnotherCopyRuns,

    /// <summary>No lock can be made in the folder; the game runs without one.</summary>
    Unlocked,
}
