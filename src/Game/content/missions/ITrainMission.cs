using Irontrack.Engine.Core;

/// <summary>
/// A mission whose set-up copies the player's train (and in mission 14 the enemy train): it lays out the copy
/// itself, its own track and the zones the train carries, so that the copy fits the mission's ground.
/// </summary>
public interface ITrainMission
{
    /// <summary>Builds the copy tagged <paramref name="tag"/> ("playertrain" or "enemytrain") on <paramref name="site"/>; returns the train.</summary>
    SceneObject BuildTrainCopy(Site site, string tag);
}
