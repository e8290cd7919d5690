namespace Platform.Ads;

/// <summary>The paid value of an ad event, in micros of a currency.</summary>
public sealed record AdValue(long Micros, string CurrencyCode);
