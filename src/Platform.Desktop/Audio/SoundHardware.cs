using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Desktop.Audio;

/// <summary>
/// What the machine's sound hardware looks like before raylib opens it. On a machine without a
/// sound card ALSA explains, in some 35 lines on standard error, each device name it tried and
/// could not find; the game says it once instead (see <see cref="RaylibAudioDevice"/>).
/// </summary>
public static unsafe class SoundHardware
{
    /// <summary>The kernel's list of sound cards (missing when the kernel has no sound support).</summary>
    public const string KernelCardList = "/proc/asound/cards";

    private const string Alsa = "libasound.so.2";

    /// <summary>
    /// Whether <paramref name="cardList"/> (the format of <see cref="KernelCardList"/>) names at
    /// least one card. A missing or unreadable list counts as none.
    /// </summary>
    public static bool HasCard(string cardList = KernelCardList)
    {
        try
        {
            // Each card is a line " 0 [PCH            ]: HDA-Intel - HDA Intel PCH" and one of details;
            // with none the list says "--- no soundcards ---".
            return File.ReadLines(cardList).Any(line =>
            {
                var t = line.TrimStart();
                var digits = t.TakeWhile(char.IsAsciiDigit).Count();
                return digits > 0 && t[digits..].TrimStart().StartsWith('[');
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives ALSA an error handler that drops its messages, for the rest of the process; the game's
    /// own log lines are untouched. False when ALSA is not installed (then nothing can print them).
    /// </summary>
    public static bool QuietAlsaErrors()
    {
        try
        {
            snd_lib_error_set_handler(&IgnoreAlsaError);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA calls the handler as a variadic function; on the 64-bit Linux ABIs a function that takes
    // only the fixed arguments (and ignores them) receives such a call safely.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }

    [DllImport(Alsa)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
