using Platform.Core;

namespace Platform.Tests.Support;

/// <summary>A component with no behaviour of its own, to own routines and delayed calls.</summary>
public sealed class RoutineOwner : Component
{
}
