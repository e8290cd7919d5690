using Platform;

/// <summary>Registers the game's three scenes with an engine.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        engine.RegisterScene(LogoSceneData.Index, LogoSceneData.Build);
        engine.RegisterScene(MenuSceneData.Index, MenuSceneData.Build);
        engine.RegisterScene(MatchSceneData.Index, MatchSceneData.Build);
    }
}
