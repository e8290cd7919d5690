namespace Platform.Ads;

/// <summary>What the SDK reports at the end of its initialisation: its adapters' states, by name.</summary>
public sealed record InitializationStatus(IReadOnlyDictionary<string, string> Adapters);
