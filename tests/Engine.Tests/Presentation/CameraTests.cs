/*
 * Checks how the camera projects world points, masks layers and guards its clip planes, and which
 * scene environment is picked. Rig loads a scene holding one camera. Each camera test takes the
 * host and camera from it, hands the host to a `using` so it is disposed, and queries the camera
 * without running any frames. The environment test builds its own scene, since it needs two
 * environments and no camera.
 */
using System.Numerics;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Engine.Tests.Presentation;

public class CameraTests
{
    /// <summary>
    /// Yaw and pitch are in degrees. The scene callback fills in `camera`, which is why Load has to
    /// come before the return. The caller owns the host and must dispose it.
    /// </summary>
    static (TestHost Test, Camera Camera) Rig(float yaw = 0f, float pitch = 0f)
    {
        Camera camera = null!;
        var test = new TestHost(scene =>
        {
            camera = scene.CreateObject("Eye").AddComponent<Camera>();
            camera.Transform.Rotation = MathEx.Euler(pitch, yaw, 0f);
        });
        test.Load();
        return (test, camera);
    }

    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 10f, true, null)]       // +X is on the right of a camera looking along +Z
    [InlineData(0f, 0f, -2f, 0f, 10f, false, null)]
    [InlineData(0f, 0f, 0f, 2f, 10f, null, true)]       // +Y is in the top half (viewport y runs down)
    [InlineData(90f, 0f, 10f, 0f, -2f, true, null)]     // turned to face +X: -Z is on the right
    [InlineData(0f, 30f, 0f, 0f, 10f, null, true)]      // pitched down: a point straight ahead appears above the centre
    public void World_points_land_on_the_expected_side_of_the_view(float yaw, float pitch, float x, float y, float z, bool? right, bool? top)
    {
        var (test, camera) = Rig(yaw, pitch);
        using var _ = test;
        var p = camera.WorldToViewportPoint(new Vector3(x, y, z), 16f / 9f);
        // Z is the depth in front of the camera. It is checked first because left, right, top and
        // bottom mean little for a point behind the eye.
        Assert.True(p.Z > 0f);
        // A null expectation leaves that axis unchecked, for points that lie on the centre line.
        if (right is { } r)
            Assert.Equal(r, p.X > 0.5f);
        if (top is { } t)
            Assert.Equal(t, p.Y < 0.5f);
    }

    [Fact]
    public void A_point_on_the_edge_of_the_vertical_field_of_view_lands_on_the_viewport_edge()
    {
        var (test, camera) = Rig();
        using var _ = test;
        camera.FieldOfView = 90f; // tan 45° = 1: at depth 10 the top edge is 10 m up
        var p = camera.WorldToViewportPoint(new Vector3(0, 10, 10), 2f);
        Assert.Equal(0f, p.Y, 4);
        Assert.Equal(0.5f, p.X, 4);
        Assert.Equal(10f, p.Z, 4);
    }

    [Fact]
    public void Masks_select_layers()
    {
        var (test, camera) = Rig();
        using var _ = test;
        camera.CullingMask = Camera.MaskOf(0, 8);
        Assert.True(camera.SeesLayer(8));
        Assert.True(camera.SeesLayer(0));
        Assert.False(camera.SeesLayer(9));
        Assert.Throws<ArgumentOutOfRangeException>(() => Camera.MaskOf(32));
    }

    [Fact]
    public void Clip_planes_stay_usable()
    {
        var (test, camera) = Rig();
        using var _ = test;
        camera.NearClip = -1f;
        Assert.True(camera.NearClip > 0f);
        Assert.Throws<ArgumentException>(() => camera.FarClip = float.NaN);
        Assert.True(camera.FarClip > camera.NearClip);
        // The near plane goes to 5 first, so a far plane of 1 would lie in front of it. The setter
        // accepts the value, but the far plane read back must still be beyond 5.
        camera.NearClip = 5f;
        camera.FarClip = 1f;
        Assert.True(camera.FarClip > camera.NearClip);
    }

    [Fact]
    public void The_environment_is_the_first_live_one()
    {
        using var test = new TestHost(scene =>
        {
            // The inactive environment is created first, so only skipping it can give the density
            // of 2 that marks the other one.
            var off = scene.CreateObject("Off").AddComponent<SceneEnvironment>();
            off.FogDensity = 1f;
            off.SceneObject.SetActive(false);
            scene.CreateObject("On").AddComponent<SceneEnvironment>().FogDensity = 2f;
        });
        var scene = test.Load();
        Assert.Equal(2f, SceneEnvironment.Of(scene)!.FogDensity);
        scene.Find("On")!.SetActive(false);
        Assert.Null(SceneEnvironment.Of(scene));
    }
}
