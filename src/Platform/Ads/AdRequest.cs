namespace Platform.Ads;

/// <summary>One ad request, with its extras (the network's keys, such as "npa" for non-personalised ads).</summary>
public sealed record AdRequest(IReadOnlyDictionary<string, string> Extras)
{
    public string? Extra(string key) => Extras.TryGetValue(key, out var v) ? v : null;
}
