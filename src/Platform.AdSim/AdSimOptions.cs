namespace Platform.AdSim;

/// <summary>How the simulated network behaves: its fill rate, latency, initialisation and show failures.</summary>
public sealed record AdSimOptions
{
    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Least and most seconds a load waits for its answer; each load draws between them.</summary>
    public double LatencyMin { get; init; } = 0.3;
    public double LatencyMax { get; init; } = 1.2;

    /// <summary>Seconds the initialisation takes; null: it never completes.</summary>
    public double? InitDelay { get; init; } = 0.5;

    /// <summary>Share of shows that fail to present, 0 to 1; a failed show leaves the ad usable.</summary>
    public double ShowFailRate { get; init; }

    /// <summary>Seconds between a loaded banner's refreshes.</summary>
    public double BannerRefresh { get; init; } = 60;

    /// <summary>Seed of the network's own random stream; null draws one.</summary>
    public int? Seed { get; init; }
}
