using Platform.Core;

namespace Platform.Desktop.Text;

/// <summary>
/// The regular and bold faces the renderer draws with and the measurer measures with. Each face
/// is the best candidate of the <see cref="FontLocator"/> that passes its <see cref="FontFileCheck"/>
/// (it covers every required character and its outlines are sound); a face that falls short gives
/// way to the next candidate, down to DejaVu Sans, for that weight alone, with one log line saying
/// why. raylib's built-in pixel font never draws the player's text: when no candidate passes,
/// loading fails with <see cref="FontUnavailableException"/>. A face is loaded with the characters it has, so an optional one it lacks shows as '?', not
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

    /// <summary>Loads the faces; needs an open window.</summary>
    /// <exception cref="FontUnavailableException">No candidate covers the characters and loads.</exception>
    /// <param name="configuredFile">A font file named by the host's option, or null.</param>
    /// <param name="characters">What the faces are loaded with and must cover.</param>
    public static FontSet Load(FontLocator locator, string? configuredFile, CharacterSet characters) =>
        Prepare(locator, configuredFile, characters).Load();

    /// <summary>
    /// The part of <see cref="Load"/> that needs no window: finding the candidates and checking
    /// them down to the first that passes for each weight. It may run on any thread (while the
    /// window opens, say); <see cref="PreparedFonts.Load"/> then finishes on the window's thread.
    /// </summary>
    public static PreparedFonts Prepare(FontLocator locator, string? configuredFile, CharacterSet characters)
    {
        var prepared = new PreparedFonts(locator.Candidates(configuredFile), characters, locator.EnvironmentVariable);
        prepared.CheckUpTo(bold: false);
        prepared.CheckUpTo(bold: true);
        return prepared;
    }

    /// <summary>Fonts found and checked, waiting for the window to be loaded into.</summary>
    public sealed class PreparedFonts
    {
        // Candidates are asked for only as far as the checks go: the system's folders are not
        // listed while the shipped face passes.
        private readonly IEnumerator<FontFiles> _source;
        private readonly List<FontFiles> _candidates = [];
        private readonly CharacterSet _characters;
        // A file turned down for one weight is neither checked nor reported again for the other.
        private readonly HashSet<string> _rejected = [];
        private readonly HashSet<string> _notChecked = [];
        private readonly int[] _next = new int[2];
        private readonly FontFileCheck?[] _passed = new FontFileCheck?[2];
        private readonly Dictionary<string, string> _sources = [];

        private readonly string? _variable;

        internal PreparedFonts(IEnumerable<FontFiles> candidates, CharacterSet characters, string? variable)
        {
            _variable = variable;
            _source = candidates.GetEnumerator();
            _characters = characters;
        }

        private bool HasCandidate(int index)
        {
            while (_candidates.Count <= index && _source.MoveNext())
            {
                _candidates.Add(_source.Current);
            }
            return index < _candidates.Count;
        }

        /// <summary>Loads the faces into the open window; a checked file that raylib cannot load gives way to the next candidate.</summary>
        public FontSet Load()
        {
            var regular = LoadFirst(bold: false);
            var bold = LoadFirst(bold: true);
            if (regular == null)
            {
                bold?.Dispose();
                var remedy = _variable != null ? $"; {_variable} may name a TTF file that has them" : "";
                throw new FontUnavailableException($"no font file covers the characters the game shows, and the one that comes with it is missing or damaged{remedy}");
            }
            bold ??= regular;
            Log.Info($"font: regular {regular.File} ({_sources[regular.File]}), bold {bold.File} ({_sources[bold.File]})");
            return new FontSet(regular, bold);
        }

        /// <summary>The file that passed the check for one weight, and where it came from; null when none did.</summary>
        internal (string File, string Source)? Chosen(bool bold)
        {
            var weight = bold ? 1 : 0;
            if (_passed[weight] == null)
            {
                return null;
            }
            var candidate = _candidates[_next[weight]];
            return (bold ? candidate.Bold : candidate.Regular, candidate.Source);
        }

        /// <summary>Checks the candidates of one weight from where it stopped, up to the first that passes.</summary>
        internal void CheckUpTo(bool bold)
        {
            var weight = bold ? 1 : 0;
            _passed[weight] = null;
            while (HasCandidate(_next[weight]))
            {
                var candidate = _candidates[_next[weight]];
                var file = bold ? candidate.Bold : candidate.Regular;
                if (_rejected.Contains(file))
                {
                    _next[weight]++;
                    continue;
                }
                var check = FontFileCheck.Run(file, _characters);
                if (check.Problem != null)
                {
                    _rejected.Add(file);
                    _next[weight]++;
                    Log.Info($"font: {file} {check.Problem}; trying the next one");
                    continue;
                }
                if (!check.OutlinesChecked && _notChecked.Add(file))
                {
                    Log.Info($"font: {file} has CFF outlines, which are loaded without a check");
                }
                _passed[weight] = check;
                return;
            }
        }

        private FontFace? LoadFirst(bool bold)
        {
            var weight = bold ? 1 : 0;
            while (HasCandidate(_next[weight]))
            {
                // The other weight may have turned this file down since it was checked for this one.
                var candidate = _candidates[_next[weight]];
                var file = bold ? candidate.Bold : candidate.Regular;
                if (_passed[weight] is not { } check || _rejected.Contains(file))
                {
                    CheckUpTo(bold);
                    if (_passed[weight] == null)
                    {
                        return null;
                    }
                    continue;
                }
                var face = FontFace.Load(file, check.Present, check.SpacesToPlain, check.AdvanceUnits);
                if (face != null)
                {
                    _sources[file] = candidate.Source;
                    return face;
                }
                _rejected.Add(file);
                Log.Info($"font: {file} could not be loaded; trying the next one");
                _passed[weight] = null;
                _next[weight]++;
            }
            return null;
        }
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
