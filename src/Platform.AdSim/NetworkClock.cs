using Platform.Core;

namespace Platform.AdSim;

/// <summary>Moves the network's answers along once a frame, on the overlay, so it keeps time under a cover too.</summary>
internal sealed class NetworkClock : Component
{
    public SimulatedAdNetwork Network { get; set; } = null!;

    protected override void Update() => Network.Tick();
}
