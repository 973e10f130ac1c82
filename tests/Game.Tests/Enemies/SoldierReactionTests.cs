using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Enemies;

/// <summary>
/// What a player sees a soldier do when shot and when he changes what he is doing: the one that kills him lays him down
/// along the shot, a hit that does not kill knocks him back and then gives him his pose again, and a change of state
/// eases from one pose to the next instead of jumping. Shots go through the player's hit-scan firer, as in play.
/// </summary>
[Collection("Static instances")]
public sealed class SoldierReactionTests
{
    const float ShotRange = 8f;

    [Theory]
    // The shooter's side of the soldier (x, z), and which way the soldier faces (yaw): he falls away from the shooter.
    [InlineData(-1f, 0f, 0f)]     // from the west, seen side-on: he falls east
    [InlineData(1f, 0f, 0f)]      // from the east
    [InlineData(0f, -1f, 180f)]   // from the south, facing the shooter: onto his back
    [InlineData(0f, 1f, 180f)]    // from the north, shot in the back: onto his face
    [InlineData(-1f, -1f, 90f)]   // from the south-west, facing east
    [InlineData(1f, -1f, 30f)]    // from the south-east
    public void The_shot_that_kills_him_lays_him_down_along_its_way(float fromX, float fromZ, float facing)
    {
        var feet = new Vector3(0f, 0f, 4f);
        AIEnemy soldier = null!;
        raycastfire fire = null!;
        var from = Vector3.Normalize(new Vector3(fromX, 0f, fromZ));
        using var world = new EnemyWorld((_, scene) =>
        {
            soldier = EnemyWorld.Soldier(scene, feet, facing);
            fire = Firer(scene, feet + from * ShotRange);
        }, playerAt: new Vector3(0f, 0f, -60f));
        world.Host.RunFrames(3);

        Shoot(fire, soldier, soldier.cur_EnemyHealth + 1f);
        Assert.True(soldier.Enemy_die, "the shot killed him");
        world.Host.RunFor(1.5f);

        var body = soldier.Transform.Find("Body")!;
        var top = body.Position + Vector3.Transform(Vector3.UnitY * 1.7f, body.Rotation) - feet;
        var level = new Vector2(top.X, top.Z);
        var travel = new Vector2(-from.X, -from.Z);
        float along = Vector2.Dot(level, travel);
        float aside = MathF.Abs(level.X * travel.Y - level.Y * travel.X);
        Assert.True(top.Y < 0.5f, $"he lies down (the top of him is {top.Y:0.00} m up)");
        Assert.True(along > 1.2f && aside < 0.45f, $"he fell {along:0.00} m along the shot and {aside:0.00} m aside of it");
    }

    [Theory]
    // The state, and the shooter's side of him (x, z); he faces south (−Z).
    [InlineData(AnimatorNames.Idle, 0f, -1f)]
    [InlineData(AnimatorNames.WalkState, 0f, -1f)]
    [InlineData(AnimatorNames.AttackState, 0f, -1f)]
    [InlineData(AnimatorNames.Cover, 0f, -1f)]
    [InlineData(AnimatorNames.AttackState, -1f, 0f)]   // from his right
    [InlineData(AnimatorNames.Cover, 0f, 1f)]          // from behind
    public void A_hit_knocks_him_back_where_it_shows_and_then_gives_him_back_the_pose_it_broke(string state, float fromX, float fromZ)
    {
        // Twins in the same state from the same frame; only the first is shot.
        var from = new Vector3(fromX, 0f, fromZ);
        var (world, hit, twin, fire) = Twins(state, from);
        using var _ = world;
        var headStart = HeadOffset(hit);
        var parts = Parts(hit);
        var twinParts = Parts(twin);

        Shoot(fire, hit, 10f);
        world.Host.RunFor(0.1f);

        // The head goes along the shot, away from the shooter, far enough to be seen at 40 m (a few pixels at 720 lines).
        float knocked = Vector3.Dot(HeadOffset(hit) - HeadOffset(twin), -from);
        Assert.True(knocked > 0.2f, $"{state}, shot from {from}: the hit moved his head {knocked:0.00} m away from the shooter against his twin's");
        Assert.Equal(state, hit.Enemy_control.GetCurrentStateName(0));
        // The head's hit capsule goes back with the drawn head, so a shot at the head he shows is a shot at his head.
        var pose = hit.SceneObject.GetComponent<SoldierPose>()!;
        var head = pose.DrawnHead;
        float off = Vector3.Distance(hit.Transform.TransformPoint(pose.HeadHit!.Center), head);
        Assert.True(off <= SoldierPose.HitShapeSlack + 0.005f, $"{state}: the head capsule is {off:0.000} m off the knocked-back head");

        world.Host.RunFor(SoldierFlinch.Seconds + 0.2f);
        Assert.Equal(state, hit.Enemy_control.GetCurrentStateName(0));
        for (int i = 0; i < parts.Count; i++)
        {
            var mine = hit.Transform.InverseTransformPoint(parts[i].Transform.Position);
            var theirs = twin.Transform.InverseTransformPoint(twinParts[i].Transform.Position);
            Assert.True(Vector3.Distance(mine, theirs) < 0.01f,
                $"{state}: after the flinch his {parts[i].SceneObject.Name} is {Vector3.Distance(mine, theirs):0.000} m off his twin's");
        }
        Assert.True(Vector3.Distance(headStart, HeadOffset(hit)) < 0.2f);
    }

    [Theory]
    [InlineData(AnimatorNames.Walk, AnimatorNames.Attack)]
    [InlineData(AnimatorNames.Run, AnimatorNames.Cover)]
    [InlineData(AnimatorNames.Cover, AnimatorNames.Attack)]
    [InlineData(AnimatorNames.Attack, AnimatorNames.Walk)]
    [InlineData(AnimatorNames.Idle, AnimatorNames.Run)]
    [InlineData(AnimatorNames.Attack, AnimatorNames.Death)]
    public void A_change_of_state_eases_from_one_pose_to_the_next(string from, string to)
    {
        var (world, soldier, _, _) = Twins(from);
        using var _w = world;
        var animator = soldier.Enemy_control;
        var parts = Parts(soldier);
        animator.SetBool(from, false);
        animator.SetBool(to, true);
        var last = parts.Select(p => soldier.Transform.InverseTransformPoint(p.Transform.Position)).ToArray();
        float worst = 0f;
        string worstPart = "";
        for (int frame = 0; frame < 60; frame++)
        {
            world.Host.RunFrames(1);
            for (int i = 0; i < parts.Count; i++)
            {
                var now = soldier.Transform.InverseTransformPoint(parts[i].Transform.Position);
                float step = Vector3.Distance(now, last[i]);
                if (step > worst) (worst, worstPart) = (step, parts[i].SceneObject.Name);
                last[i] = now;
            }
        }
        Assert.Equal(to, animator.GetCurrentStateName(0));
        // At 60 frames a second no drawn part jumps: none moves faster than a limb swung hard (12 m/s).
        Assert.True(worst < 0.2f, $"{from} to {to}: his {worstPart} moved {worst:0.000} m in one frame");
    }

    public static TheoryData<string> HeldPoses => new([AnimatorNames.Idle, AnimatorNames.WalkState, AnimatorNames.Run, AnimatorNames.AttackState, AnimatorNames.Cover]);

    [Theory]
    [MemberData(nameof(HeldPoses))]
    public void He_holds_his_rifle_in_both_hands_by_the_grip_and_the_fore_end(string state)
    {
        var (world, soldier, _, _) = Twins(state);
        using var _w = world;
        var pose = soldier.SceneObject.GetComponent<SoldierPose>()!;
        float worst = 0f;
        for (int frame = 0; frame < 40; frame++)
        {
            world.Host.RunFrames(1);
            worst = MathF.Max(worst, Vector3.Distance(Palm(pose.ElbowL), pose.Rifle.TransformPoint(SoldierMeshes.ForeEnd)));
            worst = MathF.Max(worst, Vector3.Distance(Palm(pose.ElbowR), pose.Rifle.TransformPoint(SoldierMeshes.Grip)));
        }
        Assert.True(worst < 0.03f, $"{state}: a hand is {worst:0.000} m off its hold on the rifle");

        // Falling, he lets go with both.
        soldier.Enemy_control.SetBool(AnimatorNames.Death, true);
        world.Host.RunFor(1f);
        Assert.True(Vector3.Distance(Palm(pose.ElbowL), pose.Rifle.TransformPoint(SoldierMeshes.ForeEnd)) > 0.1f, "the dead hand still holds the fore end");
    }

    static Vector3 Palm(Transform forearm) => forearm.TransformPoint(SoldierMeshes.Palm);

    /// <summary>
    /// Two soldiers side by side (the first to the west), started and then held in <paramref name="state"/> by their
    /// animators alone, and a firer on <paramref name="shooterSide"/> of the first (in front of him unless given).
    /// </summary>
    static (EnemyWorld World, AIEnemy Hit, AIEnemy Twin, raycastfire Fire) Twins(string state, Vector3 shooterSide = default)
    {
        if (shooterSide == default) shooterSide = -Vector3.UnitZ;
        AIEnemy hit = null!, twin = null!;
        raycastfire fire = null!;
        var world = new EnemyWorld((_, scene) =>
        {
            hit = EnemyWorld.Soldier(scene, new Vector3(-3f, 0f, 4f), 180f);
            twin = EnemyWorld.Soldier(scene, new Vector3(3f, 0f, 4f), 180f);
            fire = Firer(scene, new Vector3(-3f, 0f, 4f) + shooterSide * ShotRange);
        }, playerAt: new Vector3(0f, 0f, -60f));
        world.Host.RunFrames(1);
        foreach (var soldier in new[] { hit, twin })
        {
            soldier.Enabled = false;
            foreach (var flag in SoldierAnimator.Priority) soldier.Enemy_control.SetBool(flag, false);
            soldier.Enemy_control.SetBool(state, true); // each state bears its flag's name
        }
        world.Host.RunFor(1.5f);
        return (world, hit, twin, fire);
    }

    static raycastfire Firer(Scene scene, Vector3 at)
    {
        var firer = scene.CreateObject("Firer");
        firer.Transform.Position = at + Vector3.UnitY * 1.2f;
        var fire = firer.AddComponent<raycastfire>();
        fire.inaccuracy = 0f;
        return fire;
    }

    // One round at the middle of his drawn trunk, as the player's firer sends it.
    static void Shoot(raycastfire fire, AIEnemy soldier, float damage)
    {
        var torso = soldier.Transform.Find("Torso")!;
        var chest = torso.TransformPoint(new Vector3(0f, 0.3f, 0f));
        fire.Transform.Rotation = MathEx.LookRotation(chest - fire.Transform.Position, Vector3.UnitY);
        fire.damage = damage;
        int before = soldier.HitsTaken;
        fire.firebullet();
        Assert.Equal(before + 1, soldier.HitsTaken);
    }

    static Vector3 HeadOffset(AIEnemy soldier)
    {
        var pose = soldier.SceneObject.GetComponent<SoldierPose>()!;
        return pose.DrawnHead - soldier.Transform.Position;
    }

    static List<MeshRenderer> Parts(AIEnemy soldier)
    {
        var parts = new List<MeshRenderer>();
        soldier.SceneObject.CollectInChildren(parts);
        return [.. parts.Where(p => !p.Emissive)];
    }
}
