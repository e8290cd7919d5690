namespace Platform.AdSim;

/// <summary>One load the network was asked for: the format, the unit and whether it asked for non-personalised ads.</summary>
public sealed record AdRequestRecord(AdFormatKind Format, string UnitId, bool NonPersonalized, double HostTime);
