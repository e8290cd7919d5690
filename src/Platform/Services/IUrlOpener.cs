namespace Platform.Services;

/// <summary>Opens an address with the system (browser or store).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/> if <see cref="UrlPolicy"/> allows it; returns whether it was handed to the system.</summary>
    bool Open(string url);

    /// <summary>
    /// Raised with the address when an allowed address was not opened after all: the opener
    /// would not start, or it ran and found nothing to open it with (no browser). It may come
    /// after <see cref="Open"/> has returned, and on another thread.
    /// </summary>
    event Action<string>? OpenFailed
    {
        add { }
        remove { }
    }
}
