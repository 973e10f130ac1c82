using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;
using Irontrack.Game.Tests;
using Xunit.Abstractions;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>
/// Aiming puts the sights on the middle of the screen and the gun below and beside it: for every gun of the table, held
/// aimed in front of a plain wall, the middle of the picture shows the wall, and the gun covers only a short run of the
/// middle column. Each picture is compared with the same frame drawn with the weapon camera seeing nothing.
/// </summary>
[Collection(RenderWindowCollection.Name)]
public sealed class AimedSightsWindowTests(RenderWindowFixture window, ITestOutputHelper output)
{
    /// <summary>The middle box: a tenth of the screen's width and of its height.</summary>
    const float MiddleShare = 0.1f;

    /// <summary>The most of the middle box the sights may cover (a thin front post and the edge of a ring).</summary>
    const float MiddleCoverLimit = 0.05f;

    /// <summary>The most of the screen's height the gun and hands may cover in the middle column, on average over its width: about a fifth.</summary>
    const float ColumnCoverLimit = 0.25f;

    [DisplayFact]
    public void Aimed_every_gun_keeps_the_middle_of_the_screen_on_the_scene()
    {
        StaticInstances.Reset();
        weaponselector selector = null!;
        playercontroller player = null!;
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        for (int gun = 0; gun < GunTable.Count; gun++) host.Runtime.Progress.SetString(ProgressKeys.GunOwned(gun), ProgressKeys.True);
        host.Runtime.Scenes.Register("Aim", scene =>
        {
            scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
            ModelParts.Solid(scene, "Floor", MeshShape.Box, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), new Color(0.5f, 0.45f, 0.35f));
            ModelParts.Solid(scene, "Wall", MeshShape.Box, new Vector3(0f, 1.75f, 12f), new Vector3(60f, 40f, 0.5f), new Color(0.2f, 0.75f, 0.95f));
            player = PlayerTemplate.Create(scene, Vector3.Zero, Quaternion.Identity);
            selector = WeaponRig.Attach(scene, player, WeaponHud.Build(UiFactory.CreateCanvas(scene, "Hud").Transform));
        });
        host.LoadScene("Aim");
        using var _ = host;
        var weaponCamera = selector.SceneObject.GetComponentsInChildren<Camera>().Single(c => c.ClearMode == CameraClear.DepthOnly);
        var renderer = window.Renderer!;
        var chosen = renderer.Quality;
        var faults = new List<string>();
        try
        {
            renderer.Quality = RenderQuality.Medium;
            host.RunFor(1f);
            for (int gun = 0; gun < GunTable.Count; gun++)
            {
                selector.Change_Guns(gun);
                host.RunFor(1f);
                player.GunZoom = true;
                host.RunFor(2.5f);
                var aimed = window.DrawFrames(host, 1);
                uint seen = weaponCamera.CullingMask;
                weaponCamera.CullingMask = 0;
                var bare = window.DrawFrames(host, 1);
                weaponCamera.CullingMask = seen;
                player.GunZoom = false;

                var (middle, column, screen) = Cover(aimed, bare);
                output.WriteLine($"{GunTable.All[gun].Name,-14} middle box {middle:P1}, middle column {column:P1}, screen {screen:P1}");
                // A gun that is not drawn at all would pass the rest.
                if (screen < 0.005f) faults.Add($"{GunTable.All[gun].Name}: the gun is not in the picture ({screen:P2} of it)");
                if (middle > MiddleCoverLimit || column > ColumnCoverLimit)
                    faults.Add($"{GunTable.All[gun].Name}: middle box {middle:P1} covered (at most {MiddleCoverLimit:P0}), middle column {column:P1} of the height covered (at most {ColumnCoverLimit:P0})");
            }
        }
        finally
        {
            renderer.Quality = chosen;
            StaticInstances.Reset();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// How much of the middle box the gun covers (the share of its pixels that differ from the bare frame), and how much
    /// of the screen's height it covers in the middle column on average (the share of the column's pixels that differ),
    /// and how much of the whole screen it covers.
    /// </summary>
    static (float Middle, float Column, float Screen) Cover(Picture aimed, Picture bare)
    {
        int w = aimed.Width, h = aimed.Height;
        int halfBoxW = (int)(w * MiddleShare / 2f), halfBoxH = (int)(h * MiddleShare / 2f);
        int covered = 0;
        for (int y = h / 2 - halfBoxH; y < h / 2 + halfBoxH; y++)
            for (int x = w / 2 - halfBoxW; x < w / 2 + halfBoxW; x++)
                if (Differs(aimed[x, y], bare[x, y])) covered++;
        int column = 0;
        for (int y = 0; y < h; y++)
            for (int x = w / 2 - halfBoxW; x < w / 2 + halfBoxW; x++)
                if (Differs(aimed[x, y], bare[x, y])) column++;
        int screen = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (Differs(aimed[x, y], bare[x, y])) screen++;
        return (covered / (float)(4 * halfBoxW * halfBoxH), column / (float)(2 * halfBoxW * h), screen / (float)(w * h));
    }

    static bool Differs(Raylib_cs.Color a, Raylib_cs.Color b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24;
}
