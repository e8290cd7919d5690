using Raylib_cs;

namespace Platform.Desktop.Rendering;

/// <summary>The renderer's copy of a Platform texture, kept in <see cref="Platform.UI.Texture.BackendHandle"/>.</summary>
internal sealed class GpuTexture(Texture2D texture, bool mipmapped, Platform.UI.Texture owner)
{
    // Weak, so the copy does not keep a picture that nobody else holds: once it is collected the copy goes too.
    private readonly WeakReference<Platform.UI.Texture> _owner = new(owner);

    public Texture2D Texture = texture;
    public bool Mipmapped { get; } = mipmapped;

    /// <summary>The picture this is the copy of, or null once it has been collected.</summary>
    public Platform.UI.Texture? Owner => _owner.TryGetTarget(out var t) ? t : null;
}
