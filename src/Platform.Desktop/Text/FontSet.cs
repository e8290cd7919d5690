using Platform.Core;

namespace Platform.Desktop.Text;

/// <summary>
/// The regular and bold faces the renderer draws with and the measurer measures with. Each face
/// is the best candidate of the <see cref="FontLocator"/> that passes its <see cref="FontFileCheck"/>
/// (it covers every required character and its outlines are sound); a face that falls short gives
/// way to the next candidate, down to DejaVu Sans, for that weight alone, with one log line saying
/// why. A face is loaded with the characters it has, so an optional one it lacks shows as '?', not
/// as the face's empty box.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Extra space between letters, as a share of the font size. Both drawing and measuring use it.</summary>
    public const float LetterSpacingEm = 0f;

    private FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>Loads the faces; needs an open window. Never fails: the last resort is raylib's built-in font.</summary>
    /// <param name="configuredFile">A font file named by the host's option, or null.</param>
    /// <param name="characters">What the faces are loaded with and must cover.</param>
    public static FontSet Load(FontLocator locator, string? configuredFile, CharacterSet characters)
    {
        var candidates = locator.Candidates(configuredFile);
        // A file turned down for one weight is neither checked nor reported again for the other.
        var rejected = new HashSet<string>();
        var notChecked = new HashSet<string>();
        var regular = LoadFirst(candidates, characters, bold: false, rejected, notChecked);
        var bold = LoadFirst(candidates, characters, bold: true, rejected, notChecked);
        if (regular == null)
        {
            Log.Error("font: no font file covers the game's characters; accented letters will show as '?'");
            regular = FontFace.BuiltIn(characters);
        }
        bold ??= regular;
        Log.Info($"font: regular {regular.File}, bold {bold.File}");
        return new FontSet(regular, bold);
    }

    private static FontFace? LoadFirst(IReadOnlyList<FontFiles> candidates, CharacterSet characters, bool bold, HashSet<string> rejected, HashSet<string> notChecked)
    {
        foreach (var candidate in candidates)
        {
            var file = bold ? candidate.Bold : candidate.Regular;
            if (rejected.Contains(file))
            {
                continue;
            }
            var check = FontFileCheck.Run(file, characters);
            if (check.Problem != null)
            {
                rejected.Add(file);
                Log.Info($"font: {file} {check.Problem}; trying the next one");
                continue;
            }
            if (!check.OutlinesChecked && notChecked.Add(file))
            {
                Log.Info($"font: {file} has CFF outlines, which are loaded without a check");
            }
            var face = FontFace.Load(file, check.Present, check.SpacesToPlain, check.AdvanceUnits);
            if (face != null)
            {
                return face;
            }
            rejected.Add(file);
            Log.Info($"font: {file} could not be loaded; trying the next one");
        }
        return null;
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
        {
            Bold.Dispose();
        }
    }
}
