namespace Platform.Services;

/// <summary>Opens an address with the system (browser or store).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/> if <see cref="UrlPolicy"/> allows it; returns whether it was handed to the system.</summary>
    bool Open(string url);
}
