using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// The end-of-ride zone on the track: when the player's train arrives it switches off
/// <see cref="Disable_object"/> in order, takes the player off the train (the player becomes a child of
/// <see cref="player_parent"/>'s parent, world position kept) and shows the movement controls. It changes no
/// train's speed and reacts to every entry.
/// </summary>
public sealed class Trainstop : Behaviour
{
    /// <summary>Objects switched off when the player's train arrives (set by the scene).</summary>
    public SceneObject[] Disable_object = [];

    /// <summary>Marker whose parent becomes the player's parent (set by the scene; a marker at the top level leaves the player at the top level).</summary>
    public SceneObject player_parent = null!;

    /// <summary>The object tagged "Player", found when the zone starts.</summary>
    public SceneObject? player;

    protected override void OnStart() => player = Scene.FindWithTag(Tags.Player);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.PlayerTrain)) return;
        foreach (var o in Disable_object) o.SetActive(false);
        player!.Transform.SetParent(player_parent.Transform.Parent, keepWorldPose: true); // found when the zone starts
        GamePlayManagar.instance!.Show_Control();
    }
}
