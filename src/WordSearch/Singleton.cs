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

    /// <summary>
    /// For a manager that lives for the whole run: claims the instance and keeps the object across
    /// scene loads, or removes the duplicate (its whole object, or only itself).
    /// </summary>
    public static bool ClaimForRun<T>(ref T? instance, T candidate, bool removeWholeObject) where T : Component
    {
        if (!Claim(ref instance, candidate))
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
