/*
 * The task camera is followed through its whole sequence, from the player stepping into a task
 * zone to the return of the controls, and a flickering lamp is sampled separately. In the first
 * test the zone switches on the orbit object and a dummy figure appears; the orbit then circles
 * that figure while the controls are off, and cleans up after itself. The second test reads two
 * lamps once per frame and judges the collected values.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>The task camera template behind a real task zone, and the flickering lamp.</summary>
[Collection("Static instances")]
public sealed class TaskCameraTests
{
    /// <summary>
    /// The tag is what the test uses to find the spawned figure. The template can be shared between
    /// runs because each creation builds a new object.
    /// </summary>
    static readonly Template Dummy = new("dummy", scene =>
    {
        var o = scene.CreateObject("dummy figure");
        o.Tag = Tags.Dummy;
        return o;
    });

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Reaching_the_task_zone_runs_the_orbit_sequence_and_gives_the_controls_back(int mission)
    {
        FinalDeath orbit = null!;
        SceneObject controls = null!;
        using var world = new VehicleWorld(mission, (_, scene) =>
        {
            controls = scene.CreateObject("Controler");
            // The orbit is made before the zone because the zone's Cam2 has to point at it, and it
            // receives the controls it must later give back.
            orbit = TaskCamera.Create(scene, new Vector3(0f, 3f, 0f), controls);
            var zone = VehicleWorld.Trigger(scene, "task zone", new Vector3(20f, 1f, 0f), new Vector3(3f, 2f, 3f));
            var task = zone.AddComponent<TaskPrefrm>();
            task.Cam2 = orbit.SceneObject;
            // Both slots hold the same template and both spawn points share one position, so the
            // outcome does not depend on which slot a mission uses.
            task.DumyPlayer = [Dummy, Dummy];
            task.spawnPoints_dumy = [scene.CreateObject("spawn3").Transform, scene.CreateObject("spawn4").Transform];
            task.spawnPoints_dumy[0].Position = new Vector3(20f, 0f, 5f);
            task.spawnPoints_dumy[1].Position = new Vector3(20f, 0f, 5f);
        });

        world.MoveTo(world.PlayerObject, new Vector3(20f, 0f, 0f));
        float on = world.Now;
        Assert.True(orbit.SceneObject.ActiveSelf);
        Assert.True(orbit.ObjectiveSlider.ActiveSelf);
        Assert.False(controls.ActiveSelf);
        // The reference is taken while the figure exists; its removal is checked through it after
        // the sequence.
        var dummy = world.Scene.FindWithTag(Tags.Dummy)!;
        world.RunFrames(2);
        // After two frames the camera must be 5 m from the figure, give or take 1 cm.
        Assert.True(Vector3.Distance(dummy.Transform.Position, orbit.Transform.Position) is > 4.99f and < 5.01f);

        while (world.Now - on < 9.1f) world.RunFrames(1);
        // By 9.1 s after the entry the sequence must be over: the orbit is off, the figure is
        // gone, and the controls and the dialogue object are on.
        Assert.False(orbit.SceneObject.ActiveSelf);
        Assert.True(dummy.IsRemoved);
        Assert.True(controls.ActiveSelf);
        Assert.True(orbit.Dilog.ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_lamp_flickers_between_its_limits_and_two_lamps_differ()
    {
        Light a = null!, b = null!;
        using var world = new VehicleWorld(2, (_, scene) =>
        {
            a = scene.CreateObject("lamp a").AddComponent<Light>();
            a.SceneObject.AddComponent<Lightflicker>();
            b = scene.CreateObject("lamp b").AddComponent<Light>();
            b.SceneObject.AddComponent<Lightflicker>();
        });
        var seen = new List<float>();
        int differ = 0;
        for (int i = 0; i < 200; i++)
        {
            world.RunFrames(1);
            seen.Add(a.Intensity);
            if (MathF.Abs(a.Intensity - b.Intensity) > 1e-3f) differ++;
        }
        Assert.All(seen, v => Assert.InRange(v, 0.5f, 2.5f));
        Assert.True(seen.Max() - seen.Min() > 0.2f, "the light flickers");
        // More than 150 of 200 frames must differ by over 0.001, which leaves room for up to 49
        // frames where the two lamps happen to cross.
        Assert.True(differ > 150, "two lamps flicker out of step");
    }
}
