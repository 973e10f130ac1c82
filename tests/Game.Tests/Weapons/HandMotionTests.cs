using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>
/// The hands at work, on the armed player's real guns. A reload lasts what the weapon's rule gives it, the hands are busy
/// in the middle of it and every part of the gun is back where it was when the reload ends, and the pump gun's off hand
/// makes one trip to the loading port for every shell that goes in. A gun shown again after a switch is drawn: it comes
/// up from below to the hip.
/// </summary>
[Collection("Static instances")]
public sealed class HandMotionTests
{
    /// <summary>Every gun of the table that reloads.</summary>
    public static TheoryData<int> Reloading => [.. Enumerable.Range(0, GunTable.Count).Where(g => GunTable.All[g].Family != GunFamily.Knife)];

    const float Frame = 1f / 60f;

    [Theory]
    [MemberData(nameof(Reloading))]
    public void A_reload_keeps_the_hands_busy_for_its_whole_length_and_leaves_the_gun_as_it_was(int gun)
    {
        var (host, weapon) = Armed(gun);
        using var _ = host;
        var tuning = GunTable.All[gun];
        var body = weapon.Transform.Find(GunClips.Body)!;
        var rest = Pose(body);
        var offHand = body.Find(ReloadProps.OffHand);
        int before = weapon.currentammo = Math.Max(0, weapon.clipSize - 2);

        weapon.reload();
        var poses = new List<Dictionary<Transform, Vector3>>();
        var handHeights = new List<float>();
        while (weapon.isreloading)
        {
            Assert.True(poses.Count < 600, "the reload never ended");
            host.RunFrames(1);
            poses.Add(Pose(body));
            if (offHand is not null) handHeights.Add(body.InverseTransformPoint(offHand.Position).Y);
        }

        int loaded = weapon.currentammo - before;
        float expected = tuning.Family switch
        {
            GunFamily.Shotgun => ((shotgun)weapon).toreloadAnim!.Length + loaded * tuning.ReloadClip + ((shotgun)weapon).reloadlastAnim!.Length,
            GunFamily.Sniper => tuning.ReloadClip + ((sniper)weapon).ejectshellAnim!.Length,
            GunFamily.Rpg => RPG.LoadTime + RPG.SettleTime,
            _ => tuning.ReloadClip,
        };
        Assert.InRange(poses.Count * Frame, expected - 2.5f * Frame, expected + 2.5f * Frame);

        // Half way through, the off hand is off the gun, fetching rounds.
        if (offHand is not null)
            Assert.True(Vector3.Distance(poses[poses.Count / 2][offHand], rest[offHand]) > 0.05f, $"{tuning.Name}: the off hand rests in the middle of the reload");
        // The frame the reload ends, every part shown is where it was before it.
        foreach (var (part, at) in poses[^1])
            Assert.True(!rest.TryGetValue(part, out var was) || Vector3.Distance(at, was) < 1e-3f,
                $"{tuning.Name}: {part.SceneObject.Name} is {Vector3.Distance(at, rest[part]):F3} off its rest when the reload ends");
        Assert.True(Vector3.Distance(body.LocalPosition, Vector3.Zero) < 1e-3f && Quaternion.Dot(body.LocalRotation, Quaternion.Identity) > 0.9999f,
            $"{tuning.Name}: the gun is still turned over when the reload ends ({body.LocalPosition}, {body.LocalRotation})");

        if (tuning.Family == GunFamily.Shotgun)
        {
            Assert.Equal(2, loaded);
            Assert.Equal(loaded, Trips(handHeights, 0.1f));
        }
    }

    [Theory]
    [MemberData(nameof(Reloading))]
    public void A_gun_shown_again_after_a_switch_comes_up_from_below_to_the_hip(int gun)
    {
        var (host, weapon) = Armed(gun);
        using var _ = host;
        var hip = weapon.normalposition;
        Assert.True(Vector3.Distance(weapon.Transform.LocalPosition, hip) < 1e-3f, "the gun is not at the hip before the switch");

        weapon.SceneObject.SetActive(false);
        host.RunFrames(3);
        weapon.SceneObject.SetActive(true);
        host.RunFrames(1);
        Assert.True(weapon.Transform.LocalPosition.Y < hip.Y - 0.1f, $"{GunTable.All[gun].Name} is shown at {weapon.Transform.LocalPosition}, not below the hip");
        host.RunFor(1f);
        Assert.True(Vector3.Distance(weapon.Transform.LocalPosition, hip) < 1e-3f, $"{GunTable.All[gun].Name} has not come up to the hip");
    }

    [Fact]
    public void The_throwing_hand_holds_its_grenade_until_it_lets_it_go()
    {
        var (host, weapon) = Armed(6);
        using var _ = host;
        var thrower = weapon.grenadethrower!.SceneObject;
        var held = thrower.GetComponent<GrenadeThrower>()!.heldGrenade!.SceneObject;
        bool heldBefore = false, heldAfter = false, thrown = false;

        host.Runtime.Input.OverrideButton(InputNames.ThrowGrenade, true);
        host.RunFrames(2);
        host.Runtime.Input.OverrideButton(InputNames.ThrowGrenade, null);
        while (thrower.ActiveSelf)
        {
            thrown |= host.Scene.ComponentsOfType<Grenade>().Any();
            if (thrown) heldAfter |= held.ActiveInHierarchy;
            else heldBefore |= held.ActiveInHierarchy;
            host.RunFrames(1);
        }

        Assert.True(thrown, "no grenade was thrown");
        Assert.True(heldBefore, "the hand came up without its grenade");
        Assert.False(heldAfter, "the grenade stayed in the hand after it was thrown");
    }

    /// <summary>Rises and falls of at least <paramref name="span"/>: one up to the port and back down for the next shell.</summary>
    static int Trips(List<float> heights, float span)
    {
        int trips = 0;
        float low = float.MaxValue, high = float.MinValue;
        bool up = false;
        foreach (float h in heights)
        {
            if (!up)
            {
                low = MathF.Min(low, h);
                if (h > low + span) { up = true; high = h; }
            }
            else
            {
                high = MathF.Max(high, h);
                if (h < high - span) { trips++; up = false; low = h; }
            }
        }
        return trips;
    }

    /// <summary>Where every part of the gun that shows is, in the gun's own frame (so the gun turning over does not count).</summary>
    static Dictionary<Transform, Vector3> Pose(Transform body)
    {
        var pose = new Dictionary<Transform, Vector3>();
        void Walk(Transform t)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (!child.SceneObject.ActiveSelf) continue;
                pose[child] = body.InverseTransformPoint(child.Position);
                Walk(child);
            }
        }
        Walk(body);
        return pose;
    }

    static (HeadlessHost Host, genericShooter Weapon) Armed(int gun)
    {
        StaticInstances.Reset();
        var host = new HeadlessHost(1);
        host.Runtime.Log.EchoToConsole = false;
        weaponselector selector = null!;
        host.Runtime.Scenes.Register("Rig", scene =>
        {
            var player = PlayerTemplate.Create(scene, Vector3.Zero, Quaternion.Identity);
            selector = WeaponRig.Attach(scene, player, WeaponHud.Build(UiFactory.CreateCanvas(scene, "Hud").Transform));
        });
        host.LoadScene("Rig");
        host.RunFor(0.7f);
        foreach (var w in selector.Weapons) w.SceneObject.SetActive(false);
        selector.Weapons[gun].SceneObject.SetActive(true);
        // Shown, readied and at rest at the hip.
        host.RunFor(1.5f);
        return (host, selector.Weapons[gun].SceneObject.GetComponent<genericShooter>()!);
    }
}
