using Platform;
using Platform.Storage;

namespace SettingsSaver;

/// <summary>
/// Saves a settings file over and over until it is killed. It starts from the counter it finds
/// in the file, prints "saving" once its first save is on disk, and never stops by itself.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SettingsSaver <settings file>");
            return 2;
        }
        var store = new SettingsStore(args[0], new LogSink(null));
        var counter = store.GetInt(SaveText.CounterKey);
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
