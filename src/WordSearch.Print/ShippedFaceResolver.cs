using PdfSharp.Fonts;

namespace WordSearch.Print;

/// <summary>
/// Hands PDFsharp the game's own face from the shipped "fonts/" folder, whatever family is asked
/// for: the printed letters are the ones on screen, and no system font is looked for.
/// </summary>
internal sealed class ShippedFaceResolver(string fontsFolder) : IFontResolver
{
    public const string Family = "Quicksand";
    private const string Medium = "Quicksand-Medium";
    private const string Bold = "Quicksand-Bold";

    public FontResolverInfo ResolveTypeface(string familyName, bool isBold, bool isItalic) => new(isBold ? Bold : Medium);

    public byte[] GetFont(string faceName) => File.ReadAllBytes(Path.Combine(fontsFolder, faceName + ".ttf"));
}
