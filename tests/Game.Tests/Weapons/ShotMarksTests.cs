using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>
/// What shots leave behind: marks on what they hit that stay a while, fade and are capped (fewer at lower graphics
/// levels, never none), tracers on a share of an automatic gun's rounds, spent cases that come to rest on the ground
/// and are capped, and an explosion's scorch on the ground under it.
/// </summary>
[Collection("Static instances")]
public sealed class ShotMarksTests
{
    sealed class Range : IDisposable
    {
        public HeadlessHost Host { get; }
        public weaponselector Selector = null!;
        public playercontroller Player = null!;

        public Range(string wallTag = Tags.Concrete, int framesPerSecond = 60)
        {
            Host = new(seed: 1, frameTime: 1f / framesPerSecond);
            StaticInstances.Reset();
            Host.Runtime.Log.EchoToConsole = false;
            for (int gun = 0; gun < GunTable.Count; gun++) Host.Runtime.Progress.SetString(ProgressKeys.GunOwned(gun), ProgressKeys.True);
            Host.Runtime.Scenes.Register("Range", scene =>
            {
                ModelParts.Solid(scene, "Floor", MeshShape.Box, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Palette.Sand, tag: SceneObject.Untagged);
                ModelParts.Solid(scene, "Wall", MeshShape.Box, new Vector3(0f, 2f, 8f), new Vector3(20f, 4f, 0.5f), Palette.Concrete, tag: wallTag);
                Player = PlayerTemplate.Create(scene, Vector3.Zero, Quaternion.Identity);
                Selector = WeaponRig.Attach(scene, Player, WeaponHud.Build(UiFactory.CreateCanvas(scene, "Hud").Transform));
            });
            Host.LoadScene("Range");
            Host.RunFor(1f);
        }

        public int Count(string name) => Host.Scene.Objects.Count(o => o.Name == name && !o.IsRemoved);

        /// <summary>Holds fire with <paramref name="gun"/> for <paramref name="seconds"/>, collecting every object named <paramref name="watched"/> seen.</summary>
        public HashSet<SceneObject> Fire(int gun, float seconds, string watched = "", Action<SceneObject>? eachFrame = null)
        {
            Selector.Change_Guns(gun);
            Host.RunFor(1.5f);
            var seen = new HashSet<SceneObject>();
            Player.Shoot_Fire = true;
            for (int f = 0; f < (int)MathF.Round(seconds / Host.FrameTime); f++)
            {
                Host.RunFrames(1);
                foreach (var o in Host.Scene.Objects)
                    if (o.Name == watched && !o.IsRemoved)
                    {
                        seen.Add(o);
                        eachFrame?.Invoke(o);
                    }
            }
            Player.Shoot_Fire = false;
            return seen;
        }

        public void Dispose()
        {
            Host.Dispose();
            StaticInstances.Reset();
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void Marks_stay_a_while_then_fade_and_the_oldest_go_beyond_the_cap(float detail)
    {
        using var range = new Range();
        EffectDetail.Of(range.Host.Runtime).Share = detail;
        int cap = LastingMarks.CapFor(range.Host.Runtime, LastingMarks.BulletMarks);
        // The minigun puts far more rounds on the wall than the cap.
        range.Fire(GunTable.All.ToList().FindIndex(g => g.Family == GunFamily.Minigun), 6f);
        range.Host.RunFor(1f);
        int marks = range.Count("ImpactMark");
        Assert.Equal(cap, marks);
        range.Host.RunFor(ImpactEffects.MarkHold - 6f);
        Assert.Equal(cap, range.Count("ImpactMark"));
        range.Host.RunFor(ImpactEffects.MarkFade + 6f);
        Assert.Equal(0, range.Count("ImpactMark"));
    }

    [Fact]
    public void Automatic_guns_show_a_tracer_on_about_a_third_of_their_rounds_and_the_others_none()
    {
        for (int gun = 0; gun < GunTable.Count; gun++)
        {
            var tuning = GunTable.All[gun];
            if (tuning.Damage <= 0f) continue; // the launcher and the detonator fire no rounds
            using var range = new Range();
            var weapon = range.Selector.Weapons[gun].SceneObject.GetComponent<genericShooter>()!;
            int before = weapon.ammo + weapon.currentammo;
            var tracers = range.Fire(gun, 2f, "Tracer");
            int rounds = before - weapon.ammo - weapon.currentammo;
            bool automatic = tuning.ShotInterval <= 0.15f && tuning.Pellets == 1;
            if (automatic) Assert.InRange(tracers.Count, rounds / 3 - 1, rounds / 3 + 1);
            else Assert.Empty(tracers);
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(500)] // a flight shorter than the streak in the first frames
    public void A_tracer_glows_only_along_the_path_it_has_flown_never_back_through_the_gun_and_the_eye(int framesPerSecond)
    {
        using var range = new Range(framesPerSecond: framesPerSecond);
        float longest = 0f;
        range.Fire(GunTable.All.ToList().FindIndex(g => g.Name == "SMG"), 1f, "Tracer", tracer =>
        {
            // Checked on every frame a streak is drawn, the frame it is made in (before its flight starts) included.
            var flight = tracer.GetComponent<Tracer>()!;
            var rod = tracer.Transform.Find(Tracer.StreakPart)!;
            var direction = Vector3.Normalize(flight.to - flight.from);
            float tail = Vector3.Dot(rod.TransformPoint(new Vector3(0f, 0f, -0.5f)) - flight.from, direction);
            float head = Vector3.Dot(rod.TransformPoint(new Vector3(0f, 0f, 0.5f)) - flight.from, direction);
            Assert.True(tail >= -0.01f, $"the streak reaches {-tail:0.00} m back behind the muzzle");
            longest = MathF.Max(longest, head - tail);
        });
        Assert.InRange(longest, Tracer.StreakLength * 0.9f, Tracer.StreakLength + 0.01f); // and a streak does show
    }

    [Fact]
    public void Spent_cases_come_to_rest_on_the_ground_and_are_capped()
    {
        using var range = new Range();
        range.Fire(GunTable.All.ToList().FindIndex(g => g.Name == "SMG"), 3f);
        range.Host.RunFor(3f);
        var cases = range.Host.Scene.Objects.Where(o => o.Name == "Shell" && !o.IsRemoved).ToList();
        Assert.InRange(cases.Count, 1, LastingMarks.Cases);
        // On the floor (its top at 0), within the few centimetres a small body settles into it.
        Assert.All(cases, c => Assert.InRange(c.Transform.Position.Y, -0.03f, 0.05f));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(12f, false)]
    public void An_explosion_near_the_ground_leaves_a_lasting_scorch_under_it(float height, bool scorched)
    {
        using var range = new Range();
        WeaponEffects.Explosion.Create(range.Host.Scene, new Vector3(3f, height, 3f), Quaternion.Identity);
        range.Host.RunFor(ScorchMark.Hold - 1f);
        var scorch = range.Host.Scene.Objects.Where(o => o.Name == "Scorch" && !o.IsRemoved).ToList();
        Assert.Equal(scorched ? 1 : 0, scorch.Count);
        if (scorched) Assert.InRange(scorch[0].Transform.Position.Y, -0.01f, 0.01f);
    }
}
