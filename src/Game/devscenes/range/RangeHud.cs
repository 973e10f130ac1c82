/*
 * Rebuilds the status text on every update by polling the scene, the player, the gameplay manager
 * and saved progress, so those references must be set before the first update.
 */
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>The range's status line: health, kills, coins and soldiers left.</summary>
public sealed class RangeHud : Behaviour
{
    /// <summary>
    /// Not read here; the scene builder passes its object to the firer's Aim.
    /// </summary>
    public Image Crosshair = null!;
    public Text Status = null!;
    public playercontroller Player = null!;

    protected override void OnUpdate()
    {
        int left = Scene.CountWithTag(Tags.Enemy);
        Status.Value = $"Range   health {Player.hitpoints:0}   kills {GamePlayManagar.instance!.Enemies_Counter}   " +
                       $"coins {Progress.GetInt(ProgressKeys.GameCoins)}   soldiers left {left}";
    }
}
