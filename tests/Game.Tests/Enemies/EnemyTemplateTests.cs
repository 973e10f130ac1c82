using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Enemies;

[Collection("Static instances")]
public sealed class EnemyTemplateTests
{
    [Fact]
    public void The_soldier_carries_what_its_behaviour_needs()
    {
        AIEnemy soldier = null!;
        using var world = new EnemyWorld((_, scene) => soldier = EnemyWorld.Soldier(scene, Vector3.Zero), playerAt: new Vector3(0, 0, -60));
        var root = soldier.SceneObject;
        Assert.Equal(Tags.Enemy, root.Tag);
        Assert.NotNull(root.GetComponent<CharacterController>());
        Assert.Same(soldier.character, root.GetComponent<CharacterController>());
        Assert.NotNull(soldier.bulletfire);
        Assert.Equal(Tags.NPC, soldier.bulletfire.SceneObject.Tag);
        Assert.True(soldier.hurtsounds.Length >= 2);
        Assert.Equal(soldier.hurtsounds.Length, soldier.hurtsounds.Distinct().Count());
        Assert.NotNull(soldier.bullet_Hit.Clip);
        Assert.False(soldier.muzzle.ActiveSelf);

        var controller = soldier.Enemy_control.Controller!;
        foreach (var flag in new[] { "Idle", "Walk", "Run", "Cover", "Attack", "Death" })
            Assert.Equal(AnimatorParameterType.Bool, controller.Parameters[flag].Type);
        Assert.NotNull(controller.Layers[0].FindState("Walk"));
        Assert.NotNull(controller.Layers[0].FindState("Attack"));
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
        AIEnemy soldier = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            soldier = EnemyWorld.Soldier(scene, Vector3.Zero);
            soldier.Enabled = false; // only the test sets flags
        }, playerAt: new Vector3(0, 0, -60));
        var animator = soldier.SceneObject.GetComponent<Animator>()!;
        foreach (var flag in flags.Split(',')) animator.SetBool(flag, true);
        world.Host.RunFrames(1);
        Assert.Equal(state, animator.GetCurrentStateName(0));
    }

    public static TheoryData<string> ImpactNames => new(["ImpactNormal", "ImpactConcrete", "ImpactNoDecal", "ImpactMetal", "ImpactWood", "ImpactWater", "ImpactGlass", "ImpactBlood", "ImpactMelee"]);

    [Theory]
    [MemberData(nameof(ImpactNames))]
    public void Every_impact_effect_bursts_fades_and_removes_itself(string name)
    {
        var firer = new raycastfire();
        ImpactEffects.Assign(firer);
        Template[] all = [firer.impactnormal!, firer.impactconcrete!, firer.impactnodecal!, firer.impactmetal!, firer.impactwood!,
            firer.impactwater!, firer.impactglass!, firer.impactblood!, firer.impactmelee!];
        var template = all.Single(t => t.Name == name);
        SceneObject effect = null!;
        using var world = new EnemyWorld((_, scene) => effect = template.Create(scene, new Vector3(0, 1, 0), Quaternion.Identity), playerAt: new Vector3(0, 0, -60));
        var burst = effect.GetComponentInChildren<ParticleSystem>()!;
        world.Host.RunFrames(2);
        Assert.True(burst.AliveCount > 0);
        world.Host.RunFor(5f);
        Assert.True(effect.IsRemoved);
    }
}
