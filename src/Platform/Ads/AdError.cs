namespace Platform.Ads;

/// <summary>A load or show failure, with the network's text for it.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}
