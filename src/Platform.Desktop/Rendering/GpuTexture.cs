using Raylib_cs;

namespace Platform.Desktop.Rendering;

/// <summary>The renderer's copy of a Platform texture, kept in <see cref="Platform.UI.Texture.BackendHandle"/>.</summary>
internal sealed class GpuTexture(Texture2D texture, bool mipmapped, Platform.UI.Texture owner)
{
    public Texture2D Texture = texture;
    public bool Mipmapped { get; } = mipmapped;

    /// <summary>The picture this is the copy of, so a <see cref="Platform.UI.Texture.Release"/> can be found.</summary>
    public Platform.UI.Texture Owner { get; } = owner;
}
