namespace Platform.Core;

/// <summary>Scene loading on the current engine.</summary>
public static class Scenes
{
    /// <summary>Loads scene <paramref name="index"/> at the end of this frame.</summary>
    public static void Load(int index) => Engine.Current.LoadScene(index);

    public static int Active => Engine.Current.ActiveScene;
}
