/*
 * Builds a weapon rig on a player in a headless scene and checks what the arming leaves on the
 * guns. Both tests take the same path: static instances are reset, a "Rig" scene is registered
 * whose callback attaches the rig and hands back the selector, and loading that scene runs the
 * callback. The selector is therefore null until the load, and the assertions read the guns
 * through it afterwards. One test covers cameras, layers and the gun shown first, the other
 * matches ejected shells against the family table.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>Arming a player: the guns on the weapon layer seen by the weapon camera only, each with its script, clips and sounds.</summary>
[Collection("Static instances")]
public sealed class WeaponRigTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rig_arms_a_player_with_or_without_cameras_of_its_own(bool templatePlayer)
    {
        StaticInstances.Reset();
        using var host = new HeadlessHost(1);
        host.Runtime.Log.EchoToConsole = false;
        weaponselector selector = null!;
        host.Runtime.Scenes.Register("Rig", scene =>
        {
            playercontroller player;
            if (templatePlayer) player = PlayerTemplate.Create(scene, Vector3.Zero, Quaternion.Identity);
            else
            {
                // This player's view is a bare transform without a Camera, so the single main
                // camera demanded below has to come from attaching the rig.
                var body = scene.CreateObject("playerController");
                body.AddComponent<Irontrack.Engine.Physics.CharacterController>();
                var view = scene.CreateObject("view", body.Transform);
                player = body.AddComponent<playercontroller>();
                player.mycamera = view.Transform;
            }
            var canvas = UiFactory.CreateCanvas(scene, "Hud");
            selector = WeaponRig.Attach(scene, player, WeaponHud.Build(canvas.Transform));
        });
        host.LoadScene("Rig");
        host.RunFor(1f);

        var cameras = selector.SceneObject.GetComponentsInChildren<Camera>();
        // Each Single also fails on a second match, so the two together require exactly two
        // cameras under the selector, told apart by clear mode alone.
        var weaponCamera = Assert.Single(cameras, c => c.ClearMode == CameraClear.DepthOnly);
        var main = Assert.Single(cameras, c => c.ClearMode != CameraClear.DepthOnly);
        Assert.Equal(GameCounts.Guns, selector.Weapons.Length);
        for (int gun = 0; gun < selector.Weapons.Length; gun++)
        {
            var weapon = selector.Weapons[gun].SceneObject;
            var script = weapon.GetComponent<genericShooter>();
            Assert.NotNull(script);
            Assert.NotNull(script.fireAnim);
            Assert.NotNull(script.fireSound);
            Assert.NotNull(script.rayfirer);
            // Inactive parts are included because only one gun is shown; without them the hidden
            // guns would count no parts.
            var parts = weapon.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.True(parts.Count >= 3, $"gun {gun} has {parts.Count} parts");
            Assert.All(parts, p => Assert.True(weaponCamera.SeesLayer(p.SceneObject.Layer) && !main.SeesLayer(p.SceneObject.Layer), p.SceneObject.Name));
        }
        // No saved mission reads as mission 1, whose gun is 6.
        Assert.Equal([6], Enumerable.Range(0, GameCounts.Guns).Where(g => selector.Weapons[g].SceneObject.ActiveSelf));
        // Being a direct child of the main camera makes the firer turn with the view.
        Assert.Equal(main.Transform, selector.Scene.FindComponent<raycastfire>()!.Transform.Parent);
    }

    [Fact]
    public void Every_gun_whose_family_ejects_shells_has_an_ejection_point_on_its_model()
    {
        // A shell without an ejection point is dropped without a word, so a family row that promises shells over a model
        // that has no ejection point would fire clean.
        StaticInstances.Reset();
        using var host = new HeadlessHost(1);
        host.Runtime.Log.EchoToConsole = false;
        weaponselector selector = null!;
        host.Runtime.Scenes.Register("Rig", scene =>
            selector = WeaponRig.Attach(scene, PlayerTemplate.Create(scene, Vector3.Zero, Quaternion.Identity), null));
        host.LoadScene("Rig");

        Assert.All(Enumerable.Range(0, GunTable.Count), gun =>
        {
            var script = selector.Weapons[gun].SceneObject.GetComponent<genericShooter>()!;
            string name = GunTable.All[gun].Name;
            bool ejects = GunFamilies.Of(GunTable.All[gun].Family).EjectsShells;
            // "is not null" binds tighter than "==", so this compares two booleans and fails both
            // ways: a row of false with a shell set gives false == true, and a row of true without
            // one fails too.
            Assert.True(ejects == script.shell is not null, $"{name}: shells {script.shell is not null}, its family's row {ejects}");
            // Guns that eject nothing pass at once, with or without an ejection point.
            Assert.True(!ejects || script.shellPos is not null, $"{name} ejects shells but its model has no ejection point");
        });
    }
}
