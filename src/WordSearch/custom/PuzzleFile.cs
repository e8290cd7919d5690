/*
 * Turns a CustomPuzzle into indented UTF-8 JSON and back; PuzzleStore writes the bytes of ToJson
 * and lists its folder through TryRead. TryRead only fetches the bytes and hands them to TryParse,
 * which checks the type of each field and leaves the meaning to PuzzleRules.Check, the gate that
 * share codes pass too. The puzzle is non-null exactly when the result is ShareCodeError.None, and
 * no state is kept between calls.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace WordSearchVarn;

/// <summary>
/// A made puzzle as JSON: the form of the files in "puzzles/" and of a ".wordsearch" file passed
/// on. At least title, words, size, directions and seed; "version" says which game wrote it
/// (missing is the first), "best" the best time in seconds. Reading is bounded (a capped read of
/// a regular file, a shallow document) and checked field by field, as a share code is.
/// </summary>
public static class PuzzleFile
{
    /// <summary>
    /// Written into each file. TryParse answers Newer for a higher number, so raising it makes
    /// builds with the lower one refuse the new files.
    /// </summary>
    public const int Version = 1;

    /// <summary>The longest file looked at: a full puzzle is a few kilobytes.</summary>
    public const int MaxBytes = 256 * 1024;

    public const string Extension = ".wordsearch";

    /// <summary>
    /// A written puzzle nests two levels, the object and its word array; deeper than eight throws
    /// the JsonException that TryParse catches.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>
    /// These names are part of the file format and must match the switch in TryParse. A value added
    /// to the enum without a case here would be written as "all".
    /// </summary>
    public static string DirectionsName(PuzzleDirections d) => d switch
    {
        PuzzleDirections.NoBackwards => "noBackwards",
        PuzzleDirections.AcrossAndDown => "acrossAndDown",
        _ => "all",
    };

    public static byte[] ToJson(CustomPuzzle puzzle, double? bestSeconds = null)
    {
        var words = new JsonArray();
        foreach (var w in puzzle.Words)
        {
            // The cast picks the JsonNode overload; without it the generic Add would be chosen,
            // which carries trimming and AOT warnings.
            words.Add((JsonNode?)JsonValue.Create(w));
        }
        var node = new JsonObject
        {
            ["version"] = Version,
            ["title"] = puzzle.Title,
            ["words"] = words,
            ["size"] = puzzle.Size,
            ["directions"] = DirectionsName(puzzle.Directions),
            ["seed"] = puzzle.Seed,
        };
        if (bestSeconds is { } best)
        {
            node["best"] = Math.Round(best, 2);
        }
        return Encoding.UTF8.GetBytes(node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Reads the file at <paramref name="path"/>: a folder, a device, a long or binary file is <see cref="ShareCodeError.NotAPuzzle"/>.</summary>
    public static ShareCodeError TryRead(string path, out CustomPuzzle? puzzle, out double? best)
    {
        puzzle = null;
        best = null;
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                return ShareCodeError.NotAPuzzle;
            }
            bytes = BoundedFile.ReadAllBytes(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotARegularFileException)
        {
            return ShareCodeError.NotAPuzzle;
        }
        return TryParse(bytes, out puzzle, out best);
    }

    public static ShareCodeError TryParse(byte[] bytes, out CustomPuzzle? puzzle, out double? best)
    {
        puzzle = null;
        best = null;
        // JSON in UTF-8 holds no raw zero byte. Looking before the parse makes binary data
        // NotAPuzzle even when it happens to start with a brace.
        if (Array.IndexOf(bytes, (byte)0) >= 0)
        {
            return ShareCodeError.NotAPuzzle;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException)
        {
            // The first byte decides: a cut-off {"title": is Damaged, while plain text or an empty
            // file is NotAPuzzle. 0xEF opens a UTF-8 byte order mark.
            return bytes.Length > 0 && (bytes[0] == '{' || bytes[0] == 0xEF) ? ShareCodeError.Damaged : ShareCodeError.NotAPuzzle;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return ShareCodeError.NotAPuzzle;
            }
            // A missing version skips both branches; 0, 1.5 or "1" is Damaged. GetInt32 in the
            // second branch relies on this test having passed.
            if (root.TryGetProperty("version", out var version) && (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v < 1))
            {
                return ShareCodeError.Damaged;
            }
            else if (root.TryGetProperty("version", out version) && version.GetInt32() > Version)
            {
                // Answered before the other fields are read, so a later format with different
                // fields is not called damaged.
                return ShareCodeError.Newer;
            }
            if (!root.TryGetProperty("title", out var title) || title.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("words", out var words) || words.ValueKind != JsonValueKind.Array || words.GetArrayLength() > CustomPuzzle.MaxWords
                || !root.TryGetProperty("size", out var size) || size.ValueKind != JsonValueKind.Number || !size.TryGetInt32(out var side)
                || !root.TryGetProperty("directions", out var directions) || directions.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("seed", out var seed) || seed.ValueKind != JsonValueKind.Number || !seed.TryGetInt32(out var seedValue))
            {
                return ShareCodeError.Damaged;
            }
            var list = new List<string>();
            foreach (var w in words.EnumerateArray())
            {
                if (w.ValueKind != JsonValueKind.String)
                {
                    return ShareCodeError.Damaged;
                }
                list.Add(w.GetString()!);
            }
            // An unknown name, or "All" with a capital, becomes -1, which is no defined direction,
            // so PuzzleRules.Check refuses it.
            var way = directions.GetString() switch
            {
                "all" => (int)PuzzleDirections.All,
                "noBackwards" => (int)PuzzleDirections.NoBackwards,
                "acrossAndDown" => (int)PuzzleDirections.AcrossAndDown,
                _ => -1,
            };
            // Words must already be in board form: "cat" is refused, because cleaning would make
            // it "CAT".
            if (!PuzzleRules.Check(title.GetString(), list, side, way, seedValue, out puzzle))
            {
                return ShareCodeError.Damaged;
            }
            // A bad best time never costs the player the puzzle: 0, -5 or text leaves best null
            // and the result is still None.
            if (root.TryGetProperty("best", out var b) && b.ValueKind == JsonValueKind.Number && b.TryGetDouble(out var seconds) && seconds > 0 && seconds < 1e7)
            {
                best = seconds;
            }
            return ShareCodeError.None;
        }
    }
}
