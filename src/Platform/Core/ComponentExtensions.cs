using System.Diagnostics.CodeAnalysis;

namespace Platform.Core;

public static class ComponentExtensions
{
    /// <summary>
    /// Whether <paramref name="c"/> is a component of the running engine that has not been
    /// destroyed. Static instance fields outlive an engine (tests start many), so a manager
    /// checks this, not just null, before it takes over as the instance.
    /// </summary>
    public static bool IsLive([NotNullWhen(true)] this Component? c) =>
        c != null && !c.IsDestroyed && !c.DestroyQueued && !c.GameObject.DestroyPending && c.GameObject.Engine == Engine.CurrentOrNull;
}
