/*
 * Plays the opening cut scene in a small built world and checks its timing, once left to run and
 * once cut short by Skip. Opening builds the path, the two tagged markers, the rig and the objects
 * the scene switches, then the tests step the world frame by frame and read the state in between.
 * Times are game times from the world's start, except the ending, which is measured from the
 * moment EntryClock noted at point2. Each test owns one Opening and disposes it, because
 * CutScene.instance is static.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>
/// The opening cut scene: a rig rising from the origin to its "point1" marker 3 units up, then following a
/// straight path at 5 units a second to its "point2" marker 20 units on.
/// </summary>
[Collection("Static instances")]
public sealed class CutSceneTests
{
    sealed class Opening : IDisposable
    {
        public VehicleWorld World { get; }
        public CutScene Cut { get; private set; } = null!;
        public SplineFollower Follower { get; private set; } = null!;
        public SceneObject Gameplay { get; private set; } = null!;
        public SceneObject Objective { get; private set; } = null!;
        public EntryClock Point2 { get; private set; } = null!;

        /// <summary>
        /// The callback fills the properties while the VehicleWorld is still being constructed, so
        /// it has to use w and scene; World is not assigned until the constructor returns.
        /// </summary>
        public Opening() => World = new VehicleWorld(1, (w, scene) =>
        {
            var path = scene.CreateObject("cut-scene path").AddComponent<SplinePath>();
            path.SetPoints([new Vector3(0f, 3f, 0f), new Vector3(0f, 3f, 40f)]);
            VehicleWorld.Trigger(scene, "point1", new Vector3(0f, 3f, 0f), new Vector3(2f, 0.5f, 2f), tag: Tags.Point1);
            Point2 = VehicleWorld.Trigger(scene, "point2", new Vector3(0f, 3f, 20f), new Vector3(2f, 2f, 0.5f), tag: Tags.Point2).AddComponent<EntryClock>();

            var rig = scene.CreateObject("cut-scene rig");
            var body = rig.AddComponent<BoxCollider>();
            body.IsTrigger = true;
            body.Size = new Vector3(0.5f, 0.5f, 0.5f);
            Follower = rig.AddComponent<SplineFollower>();
            Follower.Path = path;
            Follower.Speed = 5f;
            // Left off so that the rig first rises on its own; the first test relies on point1
            // being what turns the follower on.
            Follower.Enabled = false;
            Cut = rig.AddComponent<CutScene>();
            Cut.cam = scene.CreateObject("cut-scene camera", rig.Transform);
            Cut.skipButton = scene.CreateObject("skip");
            Cut.Player = w.PlayerObject;
            Gameplay = Cut.gameplay = scene.CreateObject("GamePlay");
            Objective = Cut.objective = scene.CreateObject("objective");
            // Starts inactive, so finding it active later shows that the cut scene switched it on.
            Objective.SetActive(false);
        });

        /// <summary>
        /// NaN until the rig has entered point2. A comparison with NaN is false, so RunUntil on
        /// such a time would return without running a frame; call ReachPoint2 first.
        /// </summary>
        public float EnteredPoint2 => Point2.EnteredAt ?? float.NaN;

        /// <summary>
        /// Steps whole frames and stops at the first one at or past the time, so it can overshoot
        /// by part of a frame, and a time already past runs nothing.
        /// </summary>
        public void RunUntil(float time)
        {
            while (World.Now < time) World.RunFrames(1);
        }

        public void ReachPoint2() => World.Host.RunUntil(() => Point2.EnteredAt is not null, 10f, "the rig reaches point2");

        public void Dispose() => World.Dispose();
    }

    /// <summary>Notes the game time at which something first entered its trigger.</summary>
    sealed class EntryClock : Behaviour
    {
        public float? EnteredAt;

        /// <summary>
        /// The null-coalescing assignment keeps the first entry; a later collider entering the
        /// marker does not move the time the ending is measured from.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => EnteredAt ??= (float)Time.Time;
    }

    [Fact]
    public void Unskipped_the_rig_rises_follows_its_path_and_hands_back_8_seconds_after_point2()
    {
        using var opening = new Opening();
        var world = opening.World;
        var rig = opening.Cut.SceneObject;
        Assert.Same(opening.Cut, CutScene.instance);
        Assert.False(opening.Gameplay.ActiveSelf);

        // The two checks bracket the switch-off at 1 s with 0.05 s on either side, which leaves
        // room for frame rounding.
        opening.RunUntil(0.95f);
        Assert.True(world.PlayerObject.ActiveSelf);
        opening.RunUntil(1.05f);
        Assert.False(world.PlayerObject.ActiveSelf);

        // Rising one unit a second along its own up axis until point1 starts the follower.
        float y = rig.Transform.Position.Y;
        opening.RunUntil(1.55f);
        Assert.InRange(rig.Transform.Position.Y - y, 0.48f, 0.52f);
        Assert.False(opening.Follower.Enabled);
        world.Host.RunUntil(() => opening.Follower.Enabled, 5f, "point1 starts the follower");
        // The rig's box reaches 0.25 above its centre and point1's underside is at 3 - 0.25 =
        // 2.75, so they touch at height 2.5, about 2.5 s into a rise of one unit a second.
        Assert.InRange(world.Now, 2.5f, 2.9f);

        opening.ReachPoint2();
        float end = opening.EnteredPoint2 + CutScene.EndDelay;
        opening.RunUntil(end - 0.05f);
        Assert.False(world.Manager.CutScenecomplete);
        Assert.False(world.PlayerObject.ActiveSelf);
        Assert.False(opening.Cut.cam.IsRemoved);
        opening.RunUntil(end + 0.05f);
        Assert.True(world.Manager.CutScenecomplete);
        Assert.True(world.PlayerObject.ActiveSelf);
        Assert.True(opening.Gameplay.ActiveSelf);
        Assert.True(opening.Objective.ActiveSelf);
        Assert.True(opening.Cut.cam.IsRemoved);
        Assert.True(opening.Cut.skipButton.IsRemoved);
        // The camera and skip button go at the hand-back, but the rig itself must outlive it by
        // RigRemovalDelay.
        Assert.False(rig.IsRemoved);

        opening.RunUntil(end + CutScene.RigRemovalDelay + 0.05f);
        Assert.True(rig.IsRemoved);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter. Its values pick stages at which
    /// different steps are still pending.
    /// </summary>
    public enum Moment { FirstSecond, Rising, OnThePath, EndWait }

    [Theory]
    [InlineData(Moment.FirstSecond)]
    [InlineData(Moment.Rising)]
    [InlineData(Moment.OnThePath)]
    [InlineData(Moment.EndWait)]
    public void Skip_ends_it_at_once_and_no_pending_step_runs_afterwards(Moment moment)
    {
        using var opening = new Opening();
        var world = opening.World;
        switch (moment)
        {
            // Half a second in, the player's switch-off at 1 s has not happened yet; the next
            // case, at 1.6 s, falls after it but before the follower starts.
            case Moment.FirstSecond: opening.RunUntil(0.5f); break;
            case Moment.Rising: opening.RunUntil(1.6f); break;
            case Moment.OnThePath: world.Host.RunUntil(() => opening.Follower.Enabled, 5f, "on the path"); world.RunFrames(10); break;
            case Moment.EndWait: opening.ReachPoint2(); opening.RunUntil(opening.EnteredPoint2 + 4f); break;
        }
        // Guards the set-up: if the scene had already ended by itself, the checks after Skip would
        // prove nothing.
        Assert.False(world.Manager.CutScenecomplete);

        opening.Cut.Skip();

        Assert.True(world.Manager.CutScenecomplete);
        Assert.True(world.PlayerObject.ActiveSelf);
        Assert.True(opening.Gameplay.ActiveSelf);
        Assert.True(opening.Objective.ActiveSelf);
        // The flag and the switched objects must be right as soon as Skip returns, while the
        // removals are given one frame to take effect.
        world.RunFrames(1);
        Assert.True(opening.Cut.SceneObject.IsRemoved);
        Assert.True(opening.Cut.cam.IsRemoved);
        Assert.True(opening.Cut.skipButton.IsRemoved);

        // Whatever was still to come (the player's switch-off, the end routine's steps) never comes.
        opening.Objective.SetActive(false);
        opening.Gameplay.SetActive(false);
        // Twelve seconds outlasts both the switch-off due at 1 s and the whole 8 s end wait, so a
        // surviving step would have turned these objects back on or the player off.
        world.RunFor(12f);
        Assert.True(world.PlayerObject.ActiveSelf);
        Assert.False(opening.Objective.ActiveSelf);
        Assert.False(opening.Gameplay.ActiveSelf);
        Assert.Empty(world.Errors);
    }
}
