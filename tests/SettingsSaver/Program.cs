using Platform.Core;
using Platform.Storage;

namespace SettingsSaver;

/// <summary>
/// Saves a settings file over and over until it is killed. It starts from the counter it finds
/// in the file, prints "saving" once its first save is on disk, and never stops by itself.
/// Given a number of saves as well, it makes that many, prints the counter it started from and
/// every line it logged, and exits: a test runs it where the test process itself cannot be, such
/// as without the rights that let root read any folder.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2 || (args.Length == 2 && !int.TryParse(args[1], out _)))
        {
            Console.Error.WriteLine("usage: SettingsSaver <settings file> [saves]");
            return 2;
        }
        var log = new LogSink(null, echoToStderr: args.Length == 1);
        var store = new SettingsStore(args[0], log);
        var counter = store.GetInt(SaveText.CounterKey);
        if (args.Length == 2)
        {
            Console.WriteLine($"loaded {counter}");
            for (var save = int.Parse(args[1]); save > 0; save--)
            {
                counter++;
                store.SetInt(SaveText.CounterKey, counter);
                store.Save();
            }
            foreach (var entry in log.Captured)
            {
                Console.WriteLine($"log {entry.Level}: {entry.Message}");
            }
            return 0;
        }
        var announced = false;
        while (true)
        {
            counter++;
            store.SetInt(SaveText.CounterKey, counter);
            store.SetFloat(SaveText.RatioKey, SaveText.Ratio(counter));
            store.SetString(SaveText.TextKey, SaveText.For(counter));
            store.Save();
            if (!announced)
            {
                Console.WriteLine("saving");
                Console.Out.Flush();
                announced = true;
            }
        }
    }
}
