using System.Runtime.CompilerServices;

/// <summary>
/// The game's managers each keep one live instance, reached as <c>Manager.instance</c>. The
/// instance belongs to an engine, not to the process: each engine (one per thread) sees its own,
/// so two games running side by side on two threads never reach each other's managers.
/// </summary>
public static class Singleton
{
    // Weak on the engine: an engine that has gone takes its managers with it.
    private static readonly ConditionalWeakTable<Engine, Dictionary<Type, Component>> s_slots = new();

    private static Dictionary<Type, Component>? Slots(bool create)
    {
        var engine = Engine.CurrentOrNull;
        if (engine == null)
        {
            return null;
        }
        return create ? s_slots.GetValue(engine, _ => []) : s_slots.TryGetValue(engine, out var slots) ? slots : null;
    }

    /// <summary>The instance of <typeparamref name="T"/> in the current engine; null without one, or on a thread without an engine.</summary>
    public static T? Of<T>() where T : Component =>
        Slots(create: false) is { } slots && slots.TryGetValue(typeof(T), out var c) ? (T)c : null;

    /// <summary>Makes <paramref name="value"/> the current engine's instance of <typeparamref name="T"/>; null clears it.</summary>
    public static void Set<T>(T? value) where T : Component
    {
        if (value == null)
        {
            Slots(create: false)?.Remove(typeof(T));
        }
        else
        {
            Slots(create: true)![typeof(T)] = value;
        }
    }

    /// <summary>
    /// Makes <paramref name="candidate"/> the instance unless a live one already exists. Returns
    /// whether it did; the caller then removes the duplicate, its component or its whole object as
    /// the manager wants.
    /// </summary>
    public static bool Claim<T>(T candidate) where T : Component
    {
        var instance = Of<T>();
        if (instance.IsLive() && instance != candidate)
        {
            return false;
        }
        Set(candidate);
        return true;
    }

    /// <summary>
    /// For a manager that lives for the whole run: claims the instance and keeps the object across
    /// scene loads, or removes the duplicate (its whole object, or only itself).
    /// </summary>
    public static bool ClaimForRun<T>(T candidate, bool removeWholeObject) where T : Component
    {
        if (!Claim(candidate))
        {
            if (removeWholeObject)
            {
                Component.Destroy(candidate.GameObject);
            }
            else
            {
                Component.Destroy(candidate);
            }
            return false;
        }
        candidate.GameObject.SurvivesSceneLoad = true;
        return true;
    }
}
