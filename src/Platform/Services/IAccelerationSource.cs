using System.Numerics;

namespace Platform.Services;

/// <summary>The device's acceleration in g (gravity included), read once a frame.</summary>
public interface IAccelerationSource
{
    Vector3 Acceleration { get; }
}
