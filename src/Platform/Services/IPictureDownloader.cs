using Platform.UI;

namespace Platform.Services;

/// <summary>Downloads a picture. The callback runs on the main thread, with null on any failure.</summary>
public interface IPictureDownloader
{
    void Download(string url, Action<Texture?> done);
}
