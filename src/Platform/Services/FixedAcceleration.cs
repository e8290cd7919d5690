using System.Numerics;

namespace Platform.Services;

/// <summary>An acceleration that a test sets; at rest it is gravity alone.</summary>
public sealed class FixedAcceleration : IAccelerationSource
{
    public Vector3 Acceleration { get; set; } = new(0, -1, 0);
}
