using Platform;
using Platform.Core;

namespace WordSearchVarn;

/// <summary>
/// The run's last save, however the run ends: a closed window, a quit signal, a lost display.
/// A match under way is kept with its time to the last frame; values written without a save
/// (the first start's sound switches, for one) reach the disk with it.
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
    }
}
