using Irontrack.Engine.Core;

/// <summary>The game's one table of scenes: every scene the program can load is registered here.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        registry.Register(SceneNames.GamePlay, GamePlayScene.Build);
        registry.Register(MainMenuScene.Name, MainMenuScene.Build);
        registry.Register(PlayerYardScene.Name, PlayerYardScene.Build);
        registry.Register(RangeScene.Name, RangeScene.Build);
        registry.Register(DepotScene.Name, DepotScene.Build);
    }
}
