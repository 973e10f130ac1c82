/*
 * Checks the camera that circles a dummy figure, and the timed bar and dialog that go with it in
 * missions 3 and 4. TaskView builds the zone flag, the dummy, the interface objects and the
 * camera, which stays inactive until a test calls SwitchOn. From then on, the orbit and the bar
 * advance by frames, while the dialog and the ending follow game time. The mission number and the
 * task flag together decide whether the sequence runs, and the tests vary one or the other.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>The orbit camera: fixed pitch and yaw steps around the dummy, the task sequence of missions 3 and 4.</summary>
[Collection("Static instances")]
public sealed class OrbitCameraTests
{
    static readonly Vector3 DummyAt = new(5f, 0f, 5f);

    sealed class TaskView : IDisposable
    {
        public VehicleWorld World { get; }
        public FinalDeath Orbit { get; private set; } = null!;
        public SceneObject Camera => Orbit.SceneObject;
        public SceneObject? Dummy { get; private set; }
        public SceneObject Controls { get; private set; } = null!;
        public SceneObject Bar { get; private set; } = null!;
        public SceneObject Dialog { get; private set; } = null!;

        public TaskView(int mission, bool taskDone = true, bool withDummy = true, Action<Scene>? furnish = null) =>
            World = new VehicleWorld(mission, (_, scene) =>
            {
                // The component is disabled and registered by hand, so the test alone decides the
                // flag the camera reads through the static instance.
                var zone = scene.CreateObject("task zone").AddComponent<TaskPrefrm>();
                zone.Enabled = false;
                zone.taskdon = taskDone;
                TaskPrefrm.instance = zone;
                if (withDummy)
                {
                    Dummy = scene.CreateObject("dummy figure");
                    Dummy.Tag = Tags.Dummy;
                    Dummy.Transform.Position = DummyAt;
                }
                Controls = scene.CreateObject("Controler");
                var canvas = UiFactory.CreateCanvas(scene, "hud").Transform;
                var slider = UiFactory.CreateSlider(canvas, "ObjectiveSlider", 0f, 1f, 0.5f, interactable: false);
                Bar = slider.SceneObject;
                // Bar and dialog start hidden while the controls start visible, so any change in
                // them later is the camera's doing.
                Bar.SetActive(false);
                Dialog = scene.CreateObject("Dilog");
                Dialog.SetActive(false);

                var cam = scene.CreateObject("Cam2");
                // The starting yaw of 30 degrees is the base the orbit counts from; the starting
                // pitch of 10 is replaced by the fixed one.
                cam.Transform.SetPositionAndRotation(new Vector3(0f, 2f, -3f), MathEx.Euler(10f, 30f, 0f));
                Orbit = cam.AddComponent<FinalDeath>();
                Orbit.Controler = Controls;
                Orbit.ObjectiveSlider = Bar;
                Orbit.Myslider = slider;
                Orbit.Dilog = Dialog;
                // Keeps the camera from running before SwitchOn, so that frame counts and times
                // can start there. Furnish comes last and finds everything already built.
                cam.SetActive(false);
                furnish?.Invoke(scene);
            });

        public Slider Slider => Orbit.Myslider;

        public void SwitchOn() => Camera.SetActive(true);

        public void RunUntil(float time)
        {
            while (World.Now < time) World.RunFrames(1);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void It_circles_the_dummy_at_a_fixed_pitch_and_holds_the_player_still()
    {
        using var view = new TaskView(2);
        var world = view.World;
        view.SwitchOn();
        for (int frame = 1; frame <= 40; frame++)
        {
            // The input is set again before every frame, so the zeros checked below show that the
            // camera clears it each time and not just once.
            world.Player.Move_hor(1f);
            world.Player.Move_ver(-1f);
            world.RunFrames(1);

            // The yaw grows by 12 degrees a frame: 42 after the first, 390 after the thirtieth,
            // which is the same rotation as 30. Forty frames make 480 degrees, so the check also
            // covers passing a full turn.
            var expected = MathEx.Euler(80f, 30f + 12f * frame, 0f);
            Assert.True(MathEx.Angle(expected, view.Camera.Transform.Rotation) < 0.01f, $"frame {frame}: {view.Camera.Transform.EulerAngles}");
            var toTarget = DummyAt - view.Camera.Transform.Position;
            Assert.InRange(toTarget.Length(), 4.999f, 5.001f);
            Assert.True(Vector3.Distance(Vector3.Normalize(toTarget), view.Camera.Transform.Forward) < 1e-4f);
            Assert.InRange(view.Camera.Transform.Position.Y, 4.92f, 4.93f);  // 5 · sin 80°: above the target, looking down
            Assert.Equal((0f, 0f), (world.Player.hor, world.Player.ver));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void With_the_task_done_the_sequence_shows_the_dialog_at_7_and_ends_at_9_seconds(int mission)
    {
        using var view = new TaskView(mission);
        var world = view.World;
        view.SwitchOn();
        // Taken with no frame run since the switch-on, so the times below count from it. The bar
        // and controls must already have changed by then.
        float on = world.Now;
        Assert.True(view.Bar.ActiveSelf);
        Assert.False(view.Controls.ActiveSelf);

        world.RunFrames(10);
        // The slider was created at 0.5, so ten steps ending at 0.03 show that the fill restarts
        // from zero.
        Assert.InRange(view.Slider.Value, 0.0299f, 0.0301f);  // 0.003 per frame, from 0

        view.RunUntil(on + 6.95f);
        Assert.False(view.Dialog.ActiveSelf);
        view.RunUntil(on + 7.05f);
        Assert.True(view.Dialog.ActiveSelf);
        view.RunUntil(on + 8.95f);
        Assert.True(view.Camera.ActiveSelf);
        Assert.False(view.Dummy!.IsRemoved);
        view.RunUntil(on + 9.05f);
        Assert.False(view.Camera.ActiveSelf);
        Assert.False(view.Orbit.Enabled);
        Assert.True(view.Dummy.IsRemoved);
        Assert.True(view.Controls.ActiveSelf);
        Assert.False(view.Bar.ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void In_mission3_before_the_task_is_done_the_bar_shows_but_no_sequence_runs()
    {
        using var view = new TaskView(3, taskDone: false);
        view.SwitchOn();
        // Ten seconds is longer than the 9 s sequence, so a sequence started by mistake would have
        // shown its dialog and switched the camera off.
        view.World.RunFor(10f);
        Assert.True(view.Bar.ActiveSelf);
        Assert.True(view.Controls.ActiveSelf);
        Assert.False(view.Dialog.ActiveSelf);
        Assert.True(view.Camera.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(11)]
    public void Other_missions_get_no_bar_and_no_sequence(int mission)
    {
        // The task flag is true by default here, so the mission number alone must hold the
        // sequence back.
        using var view = new TaskView(mission);
        view.SwitchOn();
        view.World.RunFor(12f);
        Assert.False(view.Bar.ActiveSelf);
        Assert.False(view.Dialog.ActiveSelf);
        Assert.True(view.Controls.ActiveSelf);
        Assert.True(view.Camera.ActiveSelf);
        Assert.False(view.Dummy!.IsRemoved);
        // The camera still orbits in these missions: its pitch has gone from the starting 10
        // degrees to 80.
        Assert.True(MathF.Abs(MathEx.WrapAngle(view.Camera.Transform.EulerAngles.X) - 80f) < 0.01f);
    }

    [Fact]
    public void Without_a_dummy_the_camera_stays_put_but_the_bar_fills_and_the_player_is_held()
    {
        using var view = new TaskView(3, taskDone: false, withDummy: false);
        var world = view.World;
        view.SwitchOn();
        var pose = view.Camera.Transform.Position;
        world.Player.Move_ver(1f);
        world.RunFrames(20);
        Assert.Equal(pose, view.Camera.Transform.Position);
        // Twenty frames of 0.003 make 0.06, so the bar fills even with nothing to circle.
        Assert.InRange(view.Slider.Value, 0.0599f, 0.0601f);
        Assert.Equal(0f, world.Player.ver);
    }

    [Fact]
    public void A_blocked_view_brings_the_camera_in_front_of_the_obstruction_for_good()
    {
        using var view = new TaskView(2, furnish: scene =>
        {
            var slab = scene.CreateObject("canopy");
            // The slab is 0.5 thick and centred 3.25 above the dummy, so its underside is at
            // height 3. It is 20 wide and the camera strays less than 1 unit sideways, so the view
            // is blocked at every yaw.
            slab.Transform.Position = DummyAt + new Vector3(0f, 3.25f, 0f);
            slab.AddComponent<BoxCollider>().Size = new Vector3(20f, 0.5f, 20f);
        });
        view.Orbit.Layermask = Layers.DefaultRaycastLayers;
        view.SwitchOn();
        view.World.RunFrames(3);
        // Along a line rising at 80 degrees, height 3 is reached after 3 / sin 80° = 3.046 units,
        // so the distance must shrink from 5 to about that.
        Assert.InRange(view.Orbit.distance, 3.0f / MathF.Sin(80f * MathF.PI / 180f) - 0.01f, 3.0f / MathF.Sin(80f * MathF.PI / 180f) + 0.01f);
        Assert.True(view.Camera.Transform.Position.Y < 3.0f);
    }

    /// <summary>
    /// One turn at most is added or removed, and only beyond ±360: 400 becomes 40, 725 becomes 365
    /// and not 5, and 360 stays. The limits apply afterwards, so -30 with a minimum of -20 gives
    /// -20. Equal limits of 80 turn any angle into 80, which is how a pitch can be held fixed.
    /// </summary>
    [Theory]
    [InlineData(10f, 80f, 80f, 80f)]
    [InlineData(170f, 80f, 80f, 80f)]
    [InlineData(400f, -1000f, 1000f, 40f)]
    [InlineData(-400f, -1000f, 1000f, -40f)]
    [InlineData(725f, -1000f, 1000f, 365f)]
    [InlineData(-725f, -1000f, 1000f, -365f)]
    [InlineData(360f, -1000f, 1000f, 360f)]
    [InlineData(50f, -20f, 70f, 50f)]
    [InlineData(-30f, -20f, 70f, -20f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, FinalDeath.ClampAngle(angle, min, max));
}
