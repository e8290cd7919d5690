using Platform.Core;
using Platform.UI;

namespace Platform.Services;

/// <summary>Fails every download (no network), on the next frame as a real one would.</summary>
public sealed class NoPictureDownloader : IPictureDownloader
{
    public List<string> Requested { get; } = [];

    public void Download(string url, Action<Texture?> done)
    {
        Requested.Add(url);
        Engine.Current.Post(() => done(null));
    }
}
