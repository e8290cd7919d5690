using Platform.Core;
using Platform.Storage;

namespace SettingsSaver;

/// <summary>
/// Saves a settings file over and over until it is killed. It starts from the counter it finds
/// in the file, prints "saving" once its first save is on disk, and never stops by itself.
/// Given a number of saves as well, it makes that many, prints the counter it started from and
/// every line it logged, and exits: a test runs it where the test process itself cannot be, such
/// as without the rights that let root read any folder. With "--queued" first, its saves go
/// through a writer thread, as the game's do, and "saving" waits for the first to be on disk.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var queued = args.Length > 0 && args[0] == "--queued";
        if (queued)
        {
            args = args[1..];
        }
        if (args.Length is < 1 or > 2 || (args.Length == 2 && !int.TryParse(args[1], out _)))
        {
            Console.Error.WriteLine("usage: SettingsSaver [--queued] <settings file> [saves]");
            return 2;
        }
        var log = new LogSink(null, echoToStderr: args.Length == 1);
        var store = new SettingsStore(args[0], log);
        if (queued)
        {
            store.SaveThrough(new StorageWriter());
        }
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
            store.WaitForSaves(TimeSpan.FromSeconds(60));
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
                store.WaitForSaves(TimeSpan.FromSeconds(60));
                Console.WriteLine("saving");
                Console.Out.Flush();
                announced = true;
            }
        }
    }
}
