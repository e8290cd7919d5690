using Platform.Core;

namespace Platform.Tests.Fixtures;

/// <summary>A component with no behaviour of its own, to own routines and delayed calls.</summary>
public sealed class RoutineOwner : Component
{
}
