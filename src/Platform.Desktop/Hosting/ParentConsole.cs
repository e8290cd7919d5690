using System.Runtime.InteropServices;

namespace Platform.Desktop.Hosting;

/// <summary>
/// On Windows a game is a windowed program, which Windows starts with no console and no
/// standard streams. Started from a command prompt, it borrows that prompt's console, so that
/// what it prints (help, its version, its log's lines) still reaches whoever typed the command. Streams
/// the caller redirected (to a file or a pipe) are already there and are left as they are.
/// </summary>
public static partial class ParentConsole
{
    private const uint AttachParentProcess = unchecked((uint)-1);
    private const int StdOutput = -11;
    private const int StdError = -12;

    /// <summary>Borrows the console of the process that started this one, where there is one; does nothing elsewhere than on Windows.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }
        var hadOutput = HasHandle(StdOutput);
        var hadError = HasHandle(StdError);
        if ((hadOutput && hadError) || AttachConsole(AttachParentProcess) == 0)
        {
            return;
        }
        // The console's handles are new since the start: the streams are opened again on them.
        if (!hadOutput)
        {
            Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        }
        if (!hadError)
        {
            Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
        }
    }

    private static bool HasHandle(int which)
    {
        var handle = GetStdHandle(which);
        return handle != 0 && handle != -1;
    }

    // BOOL: non-zero on success.
    [LibraryImport("kernel32.dll")]
    private static partial int AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
