/// <summary>The game's scenes by name: every load goes through these, never a bare number.</summary>
public static class GameScenes
{
    public const int Logo = 0;
    public const int Menu = 1;
    public const int Match = 2;

    /// <summary>Registers each scene's builder with <paramref name="engine"/>.</summary>
    public static void Register(Engine engine)
    {
        engine.RegisterScene(Logo, LogoSceneData.Build);
        engine.RegisterScene(Menu, MenuSceneData.Build);
        engine.RegisterScene(Match, MatchSceneData.Build);
    }
}
