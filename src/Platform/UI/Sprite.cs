using Platform.Core;

namespace Platform.UI;

/// <summary>A region of a texture, in pixels.</summary>
public sealed record Sprite(Texture Texture, RectF Region)
{
    public static Sprite Whole(Texture texture) => new(texture, new RectF(0, 0, texture.Width, texture.Height));
}
