using System.Numerics;
using Platform.Core;
using Platform.Desktop.Text;
using Platform.Rendering;
using Raylib_cs;
using Color = Platform.Core.Color;
using Texture = Platform.UI.Texture;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Draws the canvas into the window with raylib. The canvas is letterboxed: scaled to fit the
/// current window size, centred, with <see cref="BarColor"/> on the sides that are left over, and
/// nothing drawn outside it. Each call multiplies the widget's local-to-canvas matrix with the
/// canvas-to-window scale onto rlgl's matrix stack, so rotated and scaled widgets draw as they
/// should; shapes are given in local units. Textures are uploaded on first use and again when
/// their <see cref="Texture.Version"/> changes. Must be used on the window's thread.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Textures at least this large on a side get mipmaps: they are usually drawn well below their size.</summary>
    public const int MipmapThreshold = 256;

    // Largest deviation of a curve's polygon from the true arc, in window pixels.
    private const float ArcTolerance = 0.25f;

    private readonly FontSet _fonts;
    private readonly List<GpuTexture> _uploaded = [];
    private readonly List<PixelRect> _clips = [];
    private int[] _codepoints = new int[256];
    private readonly Vector2 _canvasSize;
    private CanvasViewport _viewport;
    private PixelRect _canvasPixels;
    private Action<FrameCapture>? _captureRequest;
    private bool _inFrame;

    /// <param name="fonts">The faces to draw text with; the renderer owns them from here on.</param>
    /// <param name="canvasSize">The canvas, in canvas units, that is letterboxed into the window.</param>
    public RaylibRenderer(FontSet fonts, Vector2 canvasSize)
    {
        _fonts = fonts;
        _canvasSize = canvasSize;
        _viewport = CanvasViewport.ForWindow(DefaultScreen.Width, DefaultScreen.Height, canvasSize);
        Text = new RaylibTextMeasurer(fonts);
    }

    public ITextMeasurer Text { get; }

    public FontSet Fonts => _fonts;

    /// <summary>Colour of the bars beside or above the canvas.</summary>
    public Color BarColor { get; set; } = new(0.055f, 0.055f, 0.07f);

    /// <summary>Colour the canvas is cleared to before the scene draws.</summary>
    public Color CanvasColor { get; set; } = Color.Black;

    /// <summary>Where the canvas sits in the window this frame.</summary>
    public CanvasViewport Viewport => _viewport;

    /// <summary>Frames drawn so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// Reads back the next frame once it is drawn, before it is shown, and hands its pixels to
    /// <paramref name="onCaptured"/> (on this thread, inside <see cref="EndFrame"/>).
    /// </summary>
    public void CaptureNextFrame(Action<FrameCapture> onCaptured) => _captureRequest += onCaptured;

    /// <summary>A capture waits for the next drawn frame.</summary>
    public bool CapturePending => _captureRequest != null;

    public void BeginFrame()
    {
        _viewport = CanvasViewport.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _canvasSize);
        _canvasPixels = _viewport.ToWindowPixels(new RectF(0, 0, _canvasSize.X, _canvasSize.Y))
            .Intersect(new PixelRect(0, 0, _viewport.WindowWidth, _viewport.WindowHeight));
        FreeReleased();
        Raylib.BeginDrawing();
        _inFrame = true;
        // A mirrored widget (negative scale) turns its triangles over; in 2D nothing may be culled.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(ColorConversion.ToRaylib(BarColor));
        _clips.Clear();
        ApplyScissor(_canvasPixels);
        Raylib.DrawRectangle(_canvasPixels.X, _canvasPixels.Y, _canvasPixels.Width, _canvasPixels.Height, ColorConversion.ToRaylib(CanvasColor));
    }

    public void EndFrame()
    {
        if (!_inFrame)
        {
            return;
        }
        Raylib.EndScissorMode();
        if (_captureRequest != null)
        {
            var request = _captureRequest;
            _captureRequest = null;
            request(ReadScreen());
        }
        Raylib.EndDrawing();
        _inFrame = false;
        FrameCount++;
        if (FrameCount == 1 && StartupTimeline.Finish("first frame") is { } timeline)
        {
            Log.Info(timeline);
        }
    }

    public void FillRect(in Matrix3x2 world, RectF rect, Color color, float cornerRadius)
    {
        var c = ColorConversion.ToRaylib(color);
        if (rect.Width <= 0 || rect.Height <= 0 || c.A == 0)
        {
            return;
        }
        var pixelScale = PushWorld(world);
        var radius = MathF.Min(MathF.Max(0, cornerRadius), MathF.Min(rect.Width, rect.Height) / 2);
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (radius * pixelScale < 0.5f)
        {
            Raylib.DrawRectangleRec(r, c);
        }
        else
        {
            Raylib.DrawRectangleRounded(r, Roundness(rect.Width, rect.Height, radius), QuarterSegments(radius * pixelScale), c);
        }
        Rlgl.PopMatrix();
    }

    /// <summary>The border lies inside <paramref name="rect"/>; its outer edge follows the corner radius.</summary>
    public void StrokeRect(in Matrix3x2 world, RectF rect, Color color, float cornerRadius, float thickness)
    {
        var c = ColorConversion.ToRaylib(color);
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || c.A == 0)
        {
            return;
        }
        var t = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2);
        var radius = MathF.Min(MathF.Max(0, cornerRadius), MathF.Min(rect.Width, rect.Height) / 2);
        var innerWidth = rect.Width - 2 * t;
        var innerHeight = rect.Height - 2 * t;
        if (innerWidth <= 0.01f || innerHeight <= 0.01f)
        {
            FillRect(world, rect, color, cornerRadius);
            return;
        }
        var pixelScale = PushWorld(world);
        if (radius * pixelScale < 0.5f)
        {
            Raylib.DrawRectangleLinesEx(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), t, c);
        }
        else
        {
            // raylib strokes outwards from the rectangle it is given, so it gets the inner edge.
            var innerRadius = MathF.Max(0, radius - t);
            var inner = new Rectangle(rect.X + t, rect.Y + t, innerWidth, innerHeight);
            Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(innerWidth, innerHeight, innerRadius), QuarterSegments(radius * pixelScale), t, c);
        }
        Rlgl.PopMatrix();
    }

    public void DrawTexture(in Matrix3x2 world, RectF rect, Texture texture, RectF source, Color tint, float cornerRadius)
    {
        var c = ColorConversion.ToRaylib(tint);
        if (rect.Width <= 0 || rect.Height <= 0 || c.A == 0)
        {
            return;
        }
        var gpu = Upload(texture);
        var pixelScale = PushWorld(world);
        var radius = MathF.Min(MathF.Max(0, cornerRadius), MathF.Min(rect.Width, rect.Height) / 2);
        if (radius * pixelScale < 0.5f)
        {
            Raylib.DrawTexturePro(gpu.Texture, new Rectangle(source.X, source.Y, source.Width, source.Height),
                new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0, c);
        }
        else
        {
            DrawRoundedTexture(gpu.Texture, rect, source, radius, QuarterSegments(radius * pixelScale), c);
        }
        Rlgl.PopMatrix();
    }

    /// <summary>The line box starts at <paramref name="topLeft"/>; capitals are centred in it vertically.</summary>
    public void DrawText(in Matrix3x2 world, Vector2 topLeft, string text, int start, int length, float fontSize, bool bold, Color color)
    {
        var c = ColorConversion.ToRaylib(color);
        if (length <= 0 || fontSize <= 0 || c.A == 0)
        {
            return;
        }
        var face = _fonts.Face(bold);
        var count = Decode(text.AsSpan(start, length), face);
        if (count == 0)
        {
            return;
        }
        var scale = fontSize / face.PixelSize;
        var capCentre = topLeft.Y + Text.LineHeight(fontSize) / 2;
        var origin = new Vector2(topLeft.X, capCentre - (face.Baseline - face.CapHeight / 2) * scale);
        PushWorld(world);
        fixed (int* points = _codepoints)
        {
            Raylib.DrawTextCodepoints(face.Font, points, count, origin, fontSize, fontSize * FontSet.LetterSpacingEm, c);
        }
        Rlgl.PopMatrix();
    }

    /// <summary>A line of <paramref name="width"/> local units; round caps are half discs beyond each end, so a translucent line has no darker overlaps.</summary>
    public void DrawLine(in Matrix3x2 world, Vector2 a, Vector2 b, float width, Color color, bool roundCaps)
    {
        var c = ColorConversion.ToRaylib(color);
        if (width <= 0 || c.A == 0)
        {
            return;
        }
        var pixelScale = PushWorld(world);
        var radius = width / 2;
        var halfTurn = 2 * QuarterSegments(radius * pixelScale);
        var d = b - a;
        if (d.LengthSquared() < 1e-8f)
        {
            if (roundCaps)
            {
                Raylib.DrawCircleSector(a, radius, 0, 360, 2 * halfTurn, c);
            }
        }
        else
        {
            Raylib.DrawLineEx(a, b, width, c);
            if (roundCaps)
            {
                var angle = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
                Raylib.DrawCircleSector(b, radius, angle - 90, angle + 90, halfTurn, c);
                Raylib.DrawCircleSector(a, radius, angle + 90, angle + 270, halfTurn, c);
            }
        }
        Rlgl.PopMatrix();
    }

    public void PushClip(RectF canvasRect)
    {
        var current = _clips.Count > 0 ? _clips[^1] : _canvasPixels;
        var clip = _viewport.ToWindowPixels(canvasRect).Intersect(current);
        _clips.Add(clip);
        ApplyScissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.RemoveAt(_clips.Count - 1);
        ApplyScissor(_clips.Count > 0 ? _clips[^1] : _canvasPixels);
    }

    public void Dispose()
    {
        foreach (var t in _uploaded)
        {
            Raylib.UnloadTexture(t.Texture);
        }
        _uploaded.Clear();
        _fonts.Dispose();
    }

    /// <summary>Pictures uploaded and not yet freed (the fonts' atlases aside).</summary>
    public int UploadedTextureCount => _uploaded.Count;

    /// <summary>Frees the copies of the pictures released since the last frame, and of those no longer held at all.</summary>
    private void FreeReleased()
    {
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            var gpu = _uploaded[i];
            var owner = gpu.Owner;
            if (owner is { ReleaseRequested: false })
            {
                continue;
            }
            Raylib.UnloadTexture(gpu.Texture);
            gpu.Texture = default;
            if (owner != null)
            {
                owner.ReleaseRequested = false;
                owner.BackendHandle = null;
                owner.BackendVersion = -1;
            }
            _uploaded.RemoveAt(i);
        }
    }

    private GpuTexture Upload(Texture texture)
    {
        // Drawn after all: the copy stays.
        texture.ReleaseRequested = false;
        if (texture.BackendHandle is GpuTexture existing && existing.Texture.Id != 0)
        {
            if (texture.BackendVersion != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(existing.Texture, pixels);
                }
                if (existing.Mipmapped)
                {
                    Raylib.GenTextureMipmaps(ref existing.Texture);
                }
                texture.BackendVersion = texture.Version;
            }
            return existing;
        }
        Texture2D uploaded;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        var mipmapped = Math.Max(texture.Width, texture.Height) >= MipmapThreshold;
        if (mipmapped)
        {
            Raylib.GenTextureMipmaps(ref uploaded);
        }
        Raylib.SetTextureFilter(uploaded, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // Clamped, so bilinear filtering at an edge does not pull in the opposite edge.
        Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
        var gpu = new GpuTexture(uploaded, mipmapped, texture);
        _uploaded.Add(gpu);
        texture.BackendHandle = gpu;
        texture.BackendVersion = texture.Version;
        return gpu;
    }

    /// <summary>Pushes local-to-window onto rlgl's stack; returns how many window pixels one local unit spans.</summary>
    private float PushWorld(in Matrix3x2 world)
    {
        var m = world * _viewport.CanvasToWindow;
        // Column-major, for column vectors: the layout rlgl multiplies with.
        var f = stackalloc float[16]
        {
            m.M11, m.M12, 0, 0,
            m.M21, m.M22, 0, 0,
            0, 0, 1, 0,
            m.M31, m.M32, 0, 1,
        };
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(f);
        return MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
    }

    private static float Roundness(float width, float height, float radius)
    {
        var shorter = MathF.Min(width, height);
        return shorter <= 0 ? 0 : Math.Clamp(2 * radius / shorter, 0, 1);
    }

    /// <summary>Segments for a quarter circle of <paramref name="pixelRadius"/> window pixels.</summary>
    private static int QuarterSegments(float pixelRadius)
    {
        if (pixelRadius <= ArcTolerance * 2)
        {
            return 4;
        }
        var step = 2 * MathF.Acos(1 - ArcTolerance / pixelRadius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 / step), 4, 48);
    }

    private void DrawRoundedTexture(Texture2D texture, RectF rect, RectF source, float radius, int segments, Raylib_cs.Color c)
    {
        var triangles = 4 * segments + 4;
        Rlgl.CheckRenderBatchLimit(triangles * 4);
        // Textured triangles go in as quads with the last corner repeated, the way raylib draws its own:
        // rlgl ties a texture to a batch of quads, and switching the batch mode would drop the texture.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var centre = rect.Center;
        var first = Vector2.Zero;
        var previous = Vector2.Zero;
        var havePrevious = false;
        // Corners clockwise on screen from the top-left; each arc runs a quarter turn.
        for (var corner = 0; corner < 4; corner++)
        {
            var arcCentre = corner switch
            {
                0 => new Vector2(rect.X + radius, rect.Y + radius),
                1 => new Vector2(rect.Right - radius, rect.Y + radius),
                2 => new Vector2(rect.Right - radius, rect.Bottom - radius),
                _ => new Vector2(rect.X + radius, rect.Bottom - radius),
            };
            var startAngle = MathF.PI + corner * MathF.PI / 2;
            for (var s = 0; s <= segments; s++)
            {
                var angle = startAngle + s * (MathF.PI / 2) / segments;
                var p = arcCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                if (havePrevious)
                {
                    TexturedTriangle(texture, rect, source, centre, previous, p);
                }
                else
                {
                    first = p;
                }
                previous = p;
                havePrevious = true;
            }
        }
        TexturedTriangle(texture, rect, source, centre, previous, first);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void TexturedTriangle(Texture2D texture, RectF rect, RectF source, Vector2 a, Vector2 b, Vector2 c)
    {
        TexturedVertex(texture, rect, source, a);
        TexturedVertex(texture, rect, source, b);
        TexturedVertex(texture, rect, source, c);
        TexturedVertex(texture, rect, source, c);
    }

    private static void TexturedVertex(Texture2D texture, RectF rect, RectF source, Vector2 p)
    {
        var u = (source.X + (p.X - rect.X) / rect.Width * source.Width) / texture.Width;
        var v = (source.Y + (p.Y - rect.Y) / rect.Height * source.Height) / texture.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private int Decode(ReadOnlySpan<char> text, FontFace face)
    {
        if (_codepoints.Length < text.Length)
        {
            _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        }
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (TextCodepoints.TryRead(text, ref i, out var codepoint))
            {
                _codepoints[count++] = face.Resolve(codepoint);
            }
        }
        return count;
    }

    private static void ApplyScissor(PixelRect r) => Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);

    private static FrameCapture ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new FrameCapture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
