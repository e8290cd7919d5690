namespace Platform.Ads;

/// <summary>The SDK's global request configuration: the child-directed tag, -1 unspecified, 0 false, 1 true.</summary>
public sealed record RequestConfiguration(int TagForChildDirectedTreatment);
