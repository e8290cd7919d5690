using Raylib_cs;

namespace Platform.Desktop.Text;

/// <summary>
/// One loaded face: the glyph atlas (at <see cref="BaseSize"/> pixels, mipmapped and filtered so
/// it stays smooth when scaled) and the metrics the renderer and the measurer share. Advances
/// are cached per codepoint, so measuring allocates nothing once a character has been seen.
/// Must be created and disposed on the window's thread, after the window is open.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    /// <summary>Pixel size the atlas is rasterised at; text is scaled from it.</summary>
    public const int BaseSize = 96;

    private const int DirectCacheSize = 0x250;

    private readonly float[] _directAdvance = new float[DirectCacheSize];
    private readonly Dictionary<int, float> _otherAdvance = [];
    private readonly HashSet<int> _spacesToPlain;
    private readonly bool _owned;
    private Font _font;

    private FontFace(Font font, string file, bool owned, HashSet<int> spacesToPlain)
    {
        _font = font;
        _owned = owned;
        File = file;
        _spacesToPlain = spacesToPlain;
        Array.Fill(_directAdvance, float.NaN);
        var h = Raylib.GetGlyphIndex(font, 'H');
        if (font.Glyphs[h].Value == 'H')
        {
            CapHeight = font.Recs[h].Height;
            Baseline = font.Glyphs[h].OffsetY + font.Recs[h].Height;
        }
        else
        {
            CapHeight = font.BaseSize * 0.7f;
            Baseline = font.BaseSize * 0.8f;
        }
    }

    /// <summary>The file the face was loaded from ("(built-in)" for raylib's own font).</summary>
    public string File { get; }

    /// <summary>The raylib font, for code that draws with raylib directly.</summary>
    public Font Font => _font;

    /// <summary>Size in pixels of the atlas's em (raylib's base size).</summary>
    public int PixelSize => _font.BaseSize;

    /// <summary>Height of a capital letter, in atlas pixels.</summary>
    public float CapHeight { get; }

    /// <summary>Distance from the top of a drawn line to its baseline, in atlas pixels.</summary>
    public float Baseline { get; }

    /// <summary>Loads <paramref name="file"/> with exactly <paramref name="codepoints"/>; null when raylib cannot load it.</summary>
    /// <param name="spacesToPlain">Space-like codepoints the face lacks, drawn as U+0020 instead.</param>
    /// <param name="advanceUnits">
    /// The file's own advance of a codepoint in font units (-1 when unknown), for the glyphs
    /// without ink that raylib loads with no advance; null to draw such spaces as U+0020.
    /// </param>
    public static FontFace? Load(string file, IReadOnlyList<int> codepoints, IEnumerable<int> spacesToPlain, Func<int, int>? advanceUnits = null)
    {
        var points = codepoints.ToArray();
        var font = Raylib.LoadFontEx(file, BaseSize, points, points.Length);
        // A file raylib cannot read comes back as its built-in font, which must not be unloaded.
        var builtIn = font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
        if (builtIn || !Raylib.IsFontValid(font) || font.GlyphCount != points.Length || font.Texture.Id == 0)
        {
            if (!builtIn && font.Texture.Id != 0)
            {
                Raylib.UnloadFont(font);
            }
            return null;
        }
        // Text is drawn from 96 px down to 20 px and less: without mipmaps the atlas would shimmer.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        var plain = new HashSet<int>(spacesToPlain);
        RestoreBlankAdvances(font, advanceUnits ?? (_ => -1), plain);
        return new FontFace(font, file, owned: true, plain);
    }

    /// <summary>The codepoint actually drawn for <paramref name="codepoint"/>.</summary>
    public int Resolve(int codepoint) => _spacesToPlain.Count > 0 && _spacesToPlain.Contains(codepoint) ? ' ' : codepoint;

    /// <summary>The pen advance of <paramref name="codepoint"/> in atlas pixels, as raylib advances when it draws.</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < DirectCacheSize)
        {
            var cached = _directAdvance[codepoint];
            if (float.IsNaN(cached))
            {
                cached = _directAdvance[codepoint] = ComputeAdvance(codepoint);
            }
            return cached;
        }
        if (!_otherAdvance.TryGetValue(codepoint, out var advance))
        {
            advance = ComputeAdvance(codepoint);
            _otherAdvance[codepoint] = advance;
        }
        return advance;
    }

    /// <summary>Whether the atlas holds a glyph of its own for <paramref name="codepoint"/> (not raylib's '?' stand-in).</summary>
    public bool HasGlyph(int codepoint)
    {
        var resolved = Resolve(codepoint);
        var index = Raylib.GetGlyphIndex(_font, resolved);
        return _font.Glyphs[index].Value == resolved;
    }

    /// <summary>The glyph raylib draws for <paramref name="codepoint"/> (after its '?' fallback).</summary>
    public GlyphInfo Glyph(int codepoint) => _font.Glyphs[Raylib.GetGlyphIndex(_font, Resolve(codepoint))];

    private float ComputeAdvance(int codepoint)
    {
        var index = Raylib.GetGlyphIndex(_font, Resolve(codepoint));
        var glyph = _font.Glyphs[index];
        // raylib's own rule: a glyph without an advance moves the pen by its bitmap width.
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
    }

    /// <summary>
    /// raylib gives a glyph without ink no advance, sparing only U+0020, so the no-break space
    /// before a French "!" would take no room at all. Such a glyph gets the advance the file gives it,
    /// scaled as raylib scaled the space's; a space-like one the file says nothing about is drawn
    /// as U+0020 (added to <paramref name="spacesToPlain"/>).
    /// </summary>
    private static void RestoreBlankAdvances(Font font, Func<int, int> advanceUnits, HashSet<int> spacesToPlain)
    {
        var spaceIndex = Raylib.GetGlyphIndex(font, ' ');
        var space = font.Glyphs[spaceIndex];
        var spaceUnits = space.Value == ' ' ? advanceUnits(' ') : -1;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref var glyph = ref font.Glyphs[i];
            if (glyph.Value == ' ' || glyph.AdvanceX != 0 || font.Recs[i].Width > 0)
            {
                continue;
            }
            var units = advanceUnits(glyph.Value);
            if (units > 0 && spaceUnits > 0 && space.AdvanceX > 0)
            {
                glyph.AdvanceX = (int)MathF.Round(space.AdvanceX * (float)units / spaceUnits);
            }
            else if (CharacterSet.IsSpaceLike(glyph.Value))
            {
                spacesToPlain.Add(glyph.Value);
            }
        }
    }

    public void Dispose()
    {
        if (_owned && _font.Texture.Id != 0)
        {
            Raylib.UnloadFont(_font);
        }
        _font = default;
    }
}
