namespace WordSearchVarn;

/// <summary>
/// The run's last save, however the run ends: a closed window, a quit signal, a lost display.
/// A match under way is kept with its time to the last frame; values written without a save
/// (the first start's sound switches, for one) reach the disk with it, before the process ends.
/// </summary>
public static class ExitSave
{
    public static void Run(Engine engine)
    {
        engine.MakeCurrent();
        if (GameManager.instance.IsLive())
        {
            GameManager.instance.KeepForExit();
        }
        engine.Settings.Save();
        // Saves are written off the frame thread; the process must not end before this one is on disk.
        if (!engine.Settings.WaitForSaves(StorageWriter.DrainTime))
        {
            engine.LogSink.Error($"the last save was not on disk after {StorageWriter.DrainTime.TotalSeconds:0} s; the disk is stalled");
        }
    }
}
