using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// The physics layers the game gives its objects beyond the engine's default. Characters (everything moved by a
/// character controller: the player, the soldiers, the jeeps) never collide with debris (spent cases, splinters and
/// other small loose bodies), so a hail of cases at the player's feet on a moving train or jeep neither pushes nor
/// lifts nor carries the player, and no soldier trips over its own cases.
/// </summary>
public static class GameLayers
{
    /// <summary>The objects that carry a character controller, with their hit capsules.</summary>
    public const int Characters = 9;

    /// <summary>Small loose bodies: the engine's ignore-ray-cast layer, so no shot or sight line stops at them either.</summary>
    public const int Debris = Layers.IgnoreRaycast;

    /// <summary>Puts <paramref name="character"/> on the characters' layer and keeps debris off it in its scene.</summary>
    public static void MakeCharacter(SceneObject character)
    {
        character.Layer = Characters;
        character.Scene.Physics.IgnoreLayerCollision(Characters, Debris);
    }
}
