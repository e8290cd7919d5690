using Platform;

/// <summary>The game's managers each keep one live instance in a static field.</summary>
public static class Singleton
{
    /// <summary>
    /// Makes <paramref name="candidate"/> the instance unless a live one already exists (an
    /// instance left over from an engine that has gone does not count). Returns whether it did;
    /// the caller then removes the duplicate, its component or its whole object as the manager wants.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Component
    {
        if (instance.IsLive() && instance != candidate)
        {
            return false;
        }
        instance = candidate;
        return true;
    }
}
