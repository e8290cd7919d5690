namespace Platform.Services;

/// <summary>
/// Which characters the loaded faces draw. The window registers one once its fonts are loaded;
/// without one (the headless host) every character counts as drawn.
/// </summary>
public interface IGlyphCoverage
{
    /// <summary>Whether every face the game draws with has a glyph of its own for <paramref name="codepoint"/>.</summary>
    bool Covers(int codepoint);
}
