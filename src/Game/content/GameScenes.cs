using Irontrack.Engine.Core;

/// <summary>
/// The game's one table of scenes: every scene the program can load is registered here. The menu and the missions
/// ship; the developer scenes (src/Game/devscenes: the showcase, the player's yard, the range, the depot and the stock yard) are
/// test grounds started by name with --scene.
/// </summary>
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
        registry.Register(StockYardScene.Name, StockYardScene.Build);
    }
}
