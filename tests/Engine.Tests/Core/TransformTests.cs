/*
 * Checks positions, rotations and scale through the parent chain, and the directions and point
 * conversions derived from them. Each test loads a scene of named objects, finds their transforms,
 * sets poses directly and reads the results back without running more frames.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

namespace Irontrack.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance with a small tolerance, because rotations leave rounding errors that
    /// exact equality would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_follows_parent_and_reparenting_keeps_world_pose()
    {
        using var t = new TestHost(scene => { scene.CreateObject("train"); scene.CreateObject("player"); });
        t.Load();
        var train = t.Scene.Find("train")!.Transform;
        var player = t.Scene.Find("player")!.Transform;
        train.Position = new Vector3(10, 0, 0);
        // A quarter turn about Y points the train's local Z along world X, and its local X along
        // world -Z.
        train.Rotation = MathEx.Euler(0, 90, 0);
        player.Position = new Vector3(10, 1, 2);

        player.SetParent(train, keepWorldPose: true);
        Near(new Vector3(10, 1, 2), player.Position);
        // The world offset from the train is (0, 1, 2). World +Z is the train's local -X, so the 2
        // becomes -2 on X.
        Near(new Vector3(-2, 1, 0), player.LocalPosition);

        // The train moves: the rider moves with it.
        train.Position += new Vector3(0, 0, 5);
        Near(new Vector3(10, 1, 7), player.Position);

        player.SetParent(null, keepWorldPose: true);
        Near(new Vector3(10, 1, 7), player.Position);
        // Moved after the player was detached, to show that no link to the old parent is left.
        train.Position = Vector3.Zero;
        Near(new Vector3(10, 1, 7), player.Position);
    }

    [Fact]
    public void Reparenting_without_keeping_pose_uses_local_values()
    {
        using var t = new TestHost(scene => { scene.CreateObject("a"); scene.CreateObject("b"); });
        t.Load();
        var a = t.Scene.Find("a")!.Transform;
        var b = t.Scene.Find("b")!.Transform;
        a.Position = new Vector3(1, 0, 0);
        b.LocalPosition = new Vector3(0, 2, 0);
        b.SetParent(a, keepWorldPose: false);
        // The local (0, 2, 0) is kept and now read relative to a, so the world position jumps to
        // (1, 2, 0).
        Near(new Vector3(1, 2, 0), b.Position);
    }

    [Fact]
    public void Parenting_to_a_descendant_is_refused()
    {
        using var t = new TestHost(scene => { var a = scene.CreateObject("a"); scene.CreateObject("b", a.Transform); });
        t.Load();
        var a = t.Scene.Find("a")!.Transform;
        var b = t.Scene.Find("b")!.Transform;
        // b is already a child of a, so accepting this would close the parent chain into a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Directions_points_and_look_at()
    {
        using var t = new TestHost(scene => scene.CreateObject("o"));
        t.Load();
        var o = t.Scene.Find("o")!.Transform;
        o.Position = new Vector3(0, 0, 0);
        o.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, o.Forward);
        Near(-Vector3.UnitZ, o.Right);
        o.LocalScale = new Vector3(2, 2, 2);
        // The point is scaled first to (0, 0, 2), then turned so that Z becomes X, giving (2, 0,
        // 0). The inverse undoes both.
        Near(new Vector3(2, 0, 0), o.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), o.InverseTransformPoint(new Vector3(2, 0, 0)));
    }
}
