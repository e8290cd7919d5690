/// <summary>
/// The two volumes of the options, in whole percent, as stored (their keys and defaults are
/// declared in <see cref="GameConfig"/>), and how an odd stored value reads. Music and effects at full are the mix the game always had; the on/off
/// switches stay apart from these and silence a source without losing its level.
/// </summary>
public static class VolumeSettings
{
    public static string MusicKey => GameConfig.MusicVolume.Key;
    public static int MusicDefault => GameConfig.MusicVolume.Default;

    public static string SoundKey => GameConfig.SoundVolume.Key;
    public static int SoundDefault => GameConfig.SoundVolume.Default;

    public const int Min = 0;
    public const int Max = 100;

    /// <summary>The stored music volume, read into range.</summary>
    public static int Music => Read(MusicKey, MusicDefault);

    /// <summary>The stored effects volume, read into range.</summary>
    public static int Sound => Read(SoundKey, SoundDefault);

    /// <summary>
    /// The percent stored under <paramref name="key"/>: a number outside the range reads as its
    /// nearest end, a fraction as the nearest whole percent, anything else (a text, nothing) as
    /// <paramref name="fallback"/>. A value read otherwise than stored is put right in the
    /// settings and said in one line.
    /// </summary>
    public static int Read(string key, int fallback)
    {
        if (!Prefs.HasKey(key))
        {
            return fallback;
        }
        int read;
        string stored;
        var whole = Prefs.GetInt(key, int.MinValue);
        if (whole != int.MinValue || Prefs.GetInt(key, 0) == int.MinValue)
        {
            read = Math.Clamp(whole, Min, Max);
            if (read == whole)
            {
                return read;
            }
            stored = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            var fraction = Prefs.GetFloat(key, float.NaN);
            read = float.IsFinite(fraction) ? (int)MathF.Round(Math.Clamp(fraction, Min, Max)) : fallback;
            stored = float.IsNaN(fraction) ? $"\"{Prefs.GetString(key)}\"" : fraction.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Written back in range: the next read is a plain one, and the log says it once.
        Prefs.SetInt(key, read);
        Log.Info($"stored {key} {stored} read as {read}");
        return read;
    }

    /// <summary>Stores <paramref name="percent"/> under <paramref name="key"/>, in range.</summary>
    public static void Write(string key, int percent) => Prefs.SetInt(key, Math.Clamp(percent, Min, Max));
}
