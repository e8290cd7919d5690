using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>
/// A renderer that draws nothing and folds every call it gets, with all its arguments, into one
/// 64-bit value. Two walks of the scene that give the same value would put the same picture on
/// the screen, so the engine can keep the last one instead of drawing it again. Texts count by
/// their characters, not by the string object, so a label given an equal new string each frame
/// still counts as unchanged; textures count by object and <see cref="Texture.Version"/>.
/// </summary>
internal sealed class FrameFingerprint(ITextMeasurer text) : IRenderer
{
    // The round of xxHash64: cheap, and a change in any bit of any word spreads through the rest.
    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;

    private ulong _hash;

    public ITextMeasurer Text { get; } = text;

    /// <summary>The value of the calls since <see cref="BeginFrame"/>.</summary>
    public ulong Value => _hash;

    public void BeginFrame() => _hash = Prime1;

    public void EndFrame()
    {
    }

    public void FillRect(in Matrix3x2 world, RectF rect, Color color, float cornerRadius)
    {
        Add(1);
        Add(world);
        Add(rect);
        Add(color);
        Add(cornerRadius, 0);
    }

    public void StrokeRect(in Matrix3x2 world, RectF rect, Color color, float cornerRadius, float thickness)
    {
        Add(2);
        Add(world);
        Add(rect);
        Add(color);
        Add(cornerRadius, thickness);
    }

    public void DrawTexture(in Matrix3x2 world, RectF rect, Texture texture, RectF source, Color tint, float cornerRadius)
    {
        Add(3);
        Add(world);
        Add(rect);
        Add((ulong)(uint)RuntimeHelpers.GetHashCode(texture) << 32 | (uint)texture.Version);
        Add(source);
        Add(tint);
        Add(cornerRadius, 0);
    }

    public void DrawText(in Matrix3x2 world, Vector2 topLeft, string text, int start, int length, float fontSize, bool bold, Color color)
    {
        Add(bold ? 5UL : 4UL);
        Add(world);
        Add(topLeft.X, topLeft.Y);
        Add(fontSize, length);
        Add(text.AsSpan(start, length));
        Add(color);
    }

    public void DrawLine(in Matrix3x2 world, Vector2 a, Vector2 b, float width, Color color, bool roundCaps)
    {
        Add(roundCaps ? 7UL : 6UL);
        Add(world);
        Add(a.X, a.Y);
        Add(b.X, b.Y);
        Add(width, 0);
        Add(color);
    }

    public void PushClip(RectF canvasRect)
    {
        Add(8);
        Add(canvasRect);
    }

    public void PopClip() => Add(9);

    private void Add(ulong value) => _hash = BitOperations.RotateLeft(_hash + value * Prime2, 31) * Prime1;

    private void Add(float a, float b) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(a) << 32 | (uint)BitConverter.SingleToInt32Bits(b));

    private void Add(ReadOnlySpan<char> text)
    {
        // Four characters a word; the length, added by the caller, tells "A" from "A\0".
        var i = 0;
        for (; i + 4 <= text.Length; i += 4)
        {
            Add((ulong)text[i] | (ulong)text[i + 1] << 16 | (ulong)text[i + 2] << 32 | (ulong)text[i + 3] << 48);
        }
        ulong rest = 0;
        for (var shift = 0; i < text.Length; i++, shift += 16)
        {
            rest |= (ulong)text[i] << shift;
        }
        Add(rest);
    }

    private void Add(in Matrix3x2 m)
    {
        Add(m.M11, m.M12);
        Add(m.M21, m.M22);
        Add(m.M31, m.M32);
    }

    private void Add(RectF r)
    {
        Add(r.X, r.Y);
        Add(r.Width, r.Height);
    }

    private void Add(Color c)
    {
        Add(c.R, c.G);
        Add(c.B, c.A);
    }
}
