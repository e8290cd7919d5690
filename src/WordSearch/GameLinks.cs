using System.Text.Json;
using Platform.Services;

/// <summary>
/// The addresses of outside pages. They are settings: the shipped "links.json" of the data
/// folder holds them, and an address that is not plain http or https is dropped (and logged),
/// so nothing but a web page can ever be opened from them.
/// </summary>
public sealed class GameLinks
{
    public string TermsOfUse { get; init; } = "";
    public string PrivacyPolicy { get; init; } = "";
    public string PublisherGames { get; init; } = "";
    public string StorePage { get; init; } = "";

    /// <summary>The page that opens when a rating is asked for on the desktop; empty fails the review request.</summary>
    public string Review { get; init; } = "";

    /// <summary>The store address that the application's identifier is appended to when the in-app review fails.</summary>
    public string ReviewFallback { get; init; } = "";

    /// <summary>The publisher's social pages, in the order of the options screen's buttons.</summary>
    public string Facebook { get; init; } = "";

    /// <inheritdoc cref="Facebook"/>
    public string Instagram { get; init; } = "";

    /// <inheritdoc cref="Facebook"/>
    public string Twitter { get; init; } = "";

    /// <inheritdoc cref="Facebook"/>
    public string TikTok { get; init; } = "";

    // The folder and its links as one pair, so that two engines on two threads with two data
    // folders never pair one folder with the other's links.
    private static (string Root, GameLinks Links)? s_loaded;

    /// <summary>The links of the running game, read once from the data folder.</summary>
    public static GameLinks Current
    {
        get
        {
            var root = Engine.Current.Data.Root;
            var loaded = s_loaded;
            if (loaded is not { } pair || pair.Root != root)
            {
                pair = (root, Load(Engine.Current.Data.PathOf("links.json")));
                s_loaded = pair;
            }
            return pair.Links;
        }
    }

    public static GameLinks Load(string path)
    {
        try
        {
            var raw = ReadTexts(Platform.Storage.BoundedFile.ReadAllText(path));
            string Get(string key)
            {
                if (!raw.TryGetValue(key, out var url) || string.IsNullOrEmpty(url))
                {
                    return "";
                }
                if (!UrlPolicy.IsAllowed(url))
                {
                    Log.Info($"links: the address of {key} is not an http or https address and is ignored");
                    return "";
                }
                return url;
            }
            return new GameLinks
            {
                TermsOfUse = Get("termsOfUse"),
                PrivacyPolicy = Get("privacyPolicy"),
                PublisherGames = Get("publisherGames"),
                StorePage = Get("storePage"),
                Review = Get("review"),
                ReviewFallback = Get("reviewFallback"),
                Facebook = Get("facebook"),
                Instagram = Get("instagram"),
                Twitter = Get("twitter"),
                TikTok = Get("tiktok"),
            };
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Info($"links: {path} could not be read ({e.Message}); outside pages are unavailable");
            return new GameLinks();
        }
    }

    /// <summary>
    /// The texts of a JSON object by name. Read through the document rather than the serializer,
    /// whose reflection a trimmed build leaves out; a value that is not a text fails the file.
    /// </summary>
    private static Dictionary<string, string> ReadTexts(string json)
    {
        var texts = new Dictionary<string, string>();
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
        {
            return texts;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the links are a {root.ValueKind}, not an object");
        }
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.String:
                    texts[property.Name] = property.Value.GetString()!;
                    break;
                case JsonValueKind.Null:
                    break;
                default:
                    throw new JsonException($"the link {property.Name} is a {property.Value.ValueKind}, not a text");
            }
        }
        return texts;
    }
}
