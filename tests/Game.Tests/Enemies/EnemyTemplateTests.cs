using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Enemies;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// the others that name it.
/// </summary>
[Collection("Static instances")]
public sealed class EnemyTemplateTests
{
    [Fact]
    public void The_soldier_carries_what_its_behaviour_needs()
    {
        AIEnemy soldier = null!;
        // The callback has run by the time the constructor returns, so soldier is set from here
        // on. At 60 m the player is far outside the notice range of 20, and the muzzle flash
        // checked below stays off.
        using var world = new EnemyWorld((_, scene) => soldier = EnemyWorld.Soldier(scene, Vector3.Zero), playerAt: new Vector3(0, 0, -60));
        var root = soldier.SceneObject;
        Assert.Equal(Tags.Enemy, root.Tag);
        Assert.NotNull(root.GetComponent<CharacterController>());
        Assert.Same(soldier.character, root.GetComponent<CharacterController>());
        Assert.NotNull(soldier.bulletfire);
        Assert.Equal(Tags.NPC, soldier.bulletfire.SceneObject.Tag);
        Assert.True(soldier.hurtsounds.Length >= 2);
        // Equal counts mean that no hurt sound is listed twice.
        Assert.Equal(soldier.hurtsounds.Length, soldier.hurtsounds.Distinct().Count());
        Assert.NotNull(soldier.bullet_Hit.Clip);
        Assert.False(soldier.muzzle.ActiveSelf);

        var controller = soldier.Enemy_control.Controller!;
        foreach (var flag in new[] { "Idle", "Walk", "Run", "Cover", "Attack", "Death" })
            Assert.Equal(AnimatorParameterType.Bool, controller.Parameters[flag].Type);
        Assert.NotNull(controller.Layers[0].FindState("Walk"));
        Assert.NotNull(controller.Layers[0].FindState("Attack"));
        // The search takes in inactive children, so a gun under a switched-off object still
        // counts.
        Assert.NotNull(root.GetComponentInChildren<EnemyGun>(includeInactive: true));
    }

    [Theory]
    // Higher-priority flags win whatever else is left set: the dead stay dead, an idle soldier with a stale run flag stands.
    [InlineData("Death,Attack,Run", "Death")]
    [InlineData("Attack,Cover,Idle", "Attack")]
    [InlineData("Cover,Idle", "Cover")]
    [InlineData("Idle,Run,Walk", "Idle")]
    [InlineData("Run,Walk", "Run")]
    [InlineData("Walk", "Walk")]
    public void The_soldier_animator_enters_the_state_of_the_highest_flag_set(string flags, string state)
    {
        using var world = StillSoldier(out var soldier);
        var animator = soldier.SceneObject.GetComponent<Animator>()!;
        foreach (var flag in flags.Split(',')) animator.SetBool(flag, true);
        // One frame is enough: the flags are set before it, and the animator changes state in that
        // frame's late step.
        world.Host.RunFrames(1);
        Assert.Equal(state, animator.GetCurrentStateName(0));
    }

    [Fact]
    public void The_template_soldier_patrols_and_takes_cover_and_the_behaviour_alone_does_neither()
    {
        SceneObject copy = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            // Created straight from the template with no tuning, so the two flags read below are
            // the template's own.
            copy = EnemySoldier.Template.Create(scene, Vector3.Zero, Quaternion.Identity);
            copy.GetComponent<AIEnemy>()!.Enabled = false; // a patroller with no route here
        }, playerAt: new Vector3(0, 0, -60));
        var soldier = copy.GetComponent<AIEnemy>()!;
        Assert.True(soldier.PatrolingWalk);
        Assert.True(soldier.EnemyCover);
        // Never added to a scene, so it shows only the defaults of the class.
        var bare = new AIEnemy();
        Assert.False(bare.PatrolingWalk);
        Assert.False(bare.EnemyCover);
    }

    [Theory]
    // Standing, a shot at 1.4 m meets the chest; crouched in cover it passes over, and a shot at 0.8 m still hits.
    [InlineData(false, 1.4f, true)]
    [InlineData(true, 1.4f, false)]
    [InlineData(true, 0.8f, true)]
    [InlineData(true, 1.15f, true)]   // the lowered head
    public void In_cover_the_hit_capsules_crouch_with_the_soldier(bool cover, float height, bool hit)
    {
        using var world = StillSoldier(out var soldier);
        var animator = soldier.SceneObject.GetComponent<Animator>()!;
        animator.SetBool(cover ? AnimatorNames.Cover : AnimatorNames.Idle, true);
        world.Host.RunFor(1f); // the crouch has settled: the capsules go down with the drawn soldier, not ahead of him
        // The ray starts 5 m before the soldier and reaches 5 m past him at the given height.
        // Comparing the object makes a hit on anything else count as a miss.
        bool struck = world.Scene.Physics.Raycast(new Vector3(0f, height, -5f), Vector3.UnitZ, out var ray, 10f)
            && ray.SceneObject == soldier.SceneObject;
        Assert.Equal(hit, struck);

        // Standing up again brings the capsules back.
        animator.SetBool(AnimatorNames.Cover, false);
        animator.SetBool(AnimatorNames.Idle, true);
        world.Host.RunFor(1f);
        // 1.4 m is the height that passes over a crouched soldier, so a hit here proves that the
        // capsules have risen again.
        Assert.True(world.Scene.Physics.Raycast(new Vector3(0f, 1.4f, -5f), Vector3.UnitZ, out ray, 10f) && ray.SceneObject == soldier.SceneObject);
    }

    public static TheoryData<string> ImpactNames => new(["ImpactDust", "ImpactConcrete", "ImpactPuff", "ImpactMetal", "ImpactWood", "ImpactWater", "ImpactGlass", "ImpactBlood", "ImpactMelee"]);

    [Theory]
    [MemberData(nameof(ImpactNames))]
    public void Every_impact_effect_bursts_fades_and_removes_itself(string name)
    {
        // Serves only as a holder: Equip fills its impact fields, which are then gathered to be
        // looked up by name.
        var firer = new raycastfire();
        ImpactEffects.Equip(firer);
        Template[] all = [firer.impactnormal!, firer.impactconcrete!, firer.impactnodecal!, firer.impactmetal!, firer.impactwood!,
            firer.impactwater!, firer.impactglass!, firer.impactblood!, firer.impactmelee!];
        // Single throws unless exactly one template bears the name, so a renamed or doubled
        // template fails here.
        var template = all.Single(t => t.Name == name);
        SceneObject effect = null!;
        using var world = new EnemyWorld((_, scene) => effect = template.Create(scene, new Vector3(0, 1, 0), Quaternion.Identity), playerAt: new Vector3(0, 0, -60));
        var burst = effect.GetComponentInChildren<ParticleSystem>()!;
        // Null for an effect without a mesh mark; the fade check is then skipped.
        var mark = effect.GetComponentInChildren<MeshRenderer>();
        float markAlpha = mark?.Color.A ?? 0f;
        world.Host.RunFrames(2);
        Assert.True(burst.AliveCount > 0);
        Assert.Equal(Layers.IgnoreRaycast, effect.Layer);
        world.Host.RunFor(2.6f);
        // The mark must have lost over 30% of its starting alpha by now: from 0.8 it would have to
        // be below 0.56.
        if (mark is not null) Assert.True(mark.Color.A < markAlpha * 0.7f, $"mark alpha {mark.Color.A} of {markAlpha}");
        world.Host.RunFor(2.4f);
        // About five seconds after creation the effect must be gone without any call from the
        // test.
        Assert.True(effect.IsRemoved);
    }

    /// <summary>One soldier at the origin whose behaviour is off, so only the test sets its flags; the player far off.</summary>
    [Theory]
    [InlineData("Idle")]
    [InlineData("Attack")]
    [InlineData("Cover")]
    [InlineData("Death")]
    public void The_far_stand_in_covers_the_soldier_as_his_detailed_parts_do_in_every_pose(string pose)
    {
        using var world = StillSoldier(out var soldier);
        var root = soldier.SceneObject;
        root.GetComponent<Animator>()!.SetBool(pose, true);
        world.Host.RunFor(2f);

        var model = root.GetComponent<FarStandIn>()!;
        var parts = new List<MeshRenderer>();
        root.CollectInChildren(parts);
        // Every solid part belongs to one set; the flashes to neither, so a far soldier's shots show.
        Assert.All(parts, p => Assert.Same(p.Emissive ? null : model, p.StandInModel));
        // Emissive parts have no StandInModel, so this filter keeps the flashes out of the
        // detailed box.
        var (detailMin, detailMax) = Bounds(parts.Where(p => p.StandInModel is not null && !p.IsStandIn));
        var (standInMin, standInMax) = Bounds(parts.Where(p => p.IsStandIn));
        // Limits the straight-line distance between matching corners, not each axis: 0.1 off on
        // two axes gives about 0.14 and fails.
        const float within = 0.12f;
        Assert.True(Vector3.Distance(detailMin, standInMin) < within && Vector3.Distance(detailMax, standInMax) < within,
            $"{pose}: detailed {detailMin}..{detailMax}, stand-in {standInMin}..{standInMax}");
    }

    /// <summary>The world box round the parts' meshes as they stand.</summary>
    static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<MeshRenderer> parts)
    {
        // Starting inverted lets the first corner replace both limits; an empty sequence returns
        // the box still inverted.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            var mesh = part.Mesh!;
            var world = part.Transform.LocalToWorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                // Each bit of corner picks min or max on one axis: 5 (binary 101) gives X max, Y
                // min, Z max.
                var local = new Vector3((corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                // Corners are transformed before comparing because, on a turned part, any of the
                // eight may be the outermost.
                var at = Vector3.Transform(local, world);
                min = Vector3.Min(min, at);
                max = Vector3.Max(max, at);
            }
        }
        return (min, max);
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    static EnemyWorld StillSoldier(out AIEnemy soldier)
    {
        // A lambda cannot capture an out parameter, so the soldier passes through this local.
        AIEnemy made = null!;
        var world = new EnemyWorld((_, scene) =>
        {
            made = EnemyWorld.Soldier(scene, Vector3.Zero);
            // Switched off inside the callback, before the first frame, so the behaviour never
            // gets to set a flag of its own.
            made.Enabled = false;
        }, playerAt: new Vector3(0, 0, -60));
        soldier = made;
        return world;
    }
}
