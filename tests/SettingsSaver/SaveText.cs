using System.Text;

namespace SettingsSaver;

/// <summary>
/// What one save holds: a counter, a float and a long text, all derived from the counter, so
/// a file that mixes two saves, or stops half-way through one, does not pass <see cref="For"/>.
/// Shared by the saver and the test that kills it.
/// </summary>
public static class SaveText
{
    public const string CounterKey = "counter";
    public const string TextKey = "text";
    public const string RatioKey = "ratio";

    public static float Ratio(int counter) => counter / 7f;

    /// <summary>About 60 KB that spell out <paramref name="counter"/> line by line.</summary>
    public static string For(int counter)
    {
        var text = new StringBuilder();
        for (var line = 0; line < 2000; line++)
        {
            text.Append(counter).Append('/').Append(line).Append(": save ").Append(counter).Append('\n');
        }
        return text.ToString();
    }
}
