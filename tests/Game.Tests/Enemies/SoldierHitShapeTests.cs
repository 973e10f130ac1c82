using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Enemies;

/// <summary>
/// A shot on the soldier's drawn head (helmet and brim included) or trunk lands: rays from the shooter's eye 40 m off,
/// spread evenly over the soldier, against those drawn parts and against his colliders, in the poses he takes and
/// while he ducks into cover or rises out of it. (The sleeves and legs are not covered everywhere: see the gallery
/// benchmark's outline figures.)
/// </summary>
[Collection("Static instances")]
public sealed class SoldierHitShapeTests
{
    const float Distance = 40f, Eye = 1.75f;

    static readonly HashSet<string> Head = ["Head", "Helmet", "Brim"];
    static readonly HashSet<string> Trunk = ["Chest", "Vest", "Belt", "Pelvis", "Neck"];

    [Theory]
    [InlineData("Idle", 0f, 1f)]
    [InlineData(AnimatorNames.AttackState, 0f, 1f)]
    [InlineData(AnimatorNames.Run, 90f, 1f)]
    [InlineData(AnimatorNames.Cover, 0f, 1f)]
    [InlineData(AnimatorNames.Cover, 90f, 1f)]
    [InlineData(AnimatorNames.Cover, 0f, 0.1f)]       // on his way down
    [InlineData(AnimatorNames.AttackState, 0f, 0.1f)] // rising out of cover
    public void A_ray_that_meets_the_drawn_head_or_trunk_meets_his_colliders(string state, float seenFrom, float seconds)
    {
        StaticInstances.Reset();
        using var host = new HeadlessHost(1);
        host.Runtime.Log.EchoToConsole = false;
        AIEnemy soldier = null!;
        host.Runtime.Scenes.Register("Stand", scene =>
        {
            soldier = EnemySoldier.Template.Create(scene, Vector3.Zero, MathEx.Euler(0f, 180f + seenFrom, 0f)).GetComponent<AIEnemy>()!;
            soldier.Enabled = false; // held in the pose the test gives him
        });
        host.LoadScene("Stand");
        var animator = soldier.SceneObject.GetComponent<Animator>()!;
        if (state == AnimatorNames.AttackState && seconds < 1f)
        {
            animator.SetBool(AnimatorNames.Cover, true);
            host.RunFor(1f);
            animator.SetBool(AnimatorNames.Cover, false);
        }
        animator.SetBool(state, true);
        host.RunFor(seconds);

        var eye = new Vector3(0f, Eye, -Distance);
        var headCapsule = soldier.SceneObject.GetComponent<SoldierPose>()!.HeadHit;
        int onHead = 0, onTrunk = 0;
        var missed = new List<string>();
        int headCapsuleBesideHead = 0;
        for (int ix = 0; ix < 48; ix++)
            for (int iy = 0; iy < 60; iy++)
            {
                var target = new Vector3(-0.6f + 1.2f * (ix + 0.5f) / 48f, 2f * (iy + 0.5f) / 60f, 0f);
                var direction = Vector3.Normalize(target - eye);
                MeshPick.Raycast(soldier.SceneObject, eye, direction, out _, out var part);
                string name = part?.SceneObject.Name ?? "";
                bool struck = host.Scene.Physics.Raycast(eye, direction, out var hit, 100f) && hit.SceneObject == soldier.SceneObject;
                if (Head.Contains(name)) onHead++;
                if (Trunk.Contains(name)) onTrunk++;
                if ((Head.Contains(name) || Trunk.Contains(name)) && !struck) missed.Add(name);
                if (struck && part is null && hit.Collider == headCapsule) headCapsuleBesideHead++;
            }

        Assert.True(onHead > 15 && onTrunk > 100, $"the soldier is in view ({onHead} rays on his head, {onTrunk} on his trunk)");
        Assert.True(missed.Count <= (onHead + onTrunk) / 50,
            $"{missed.Count} of {onHead + onTrunk} rays on the drawn head or trunk ({state}, {seconds} s) meet none of his colliders: {string.Join(", ", missed.GroupBy(n => n).Select(g => $"{g.Key} {g.Count()}"))}");
        Assert.True(headCapsuleBesideHead <= onHead / 2, $"{headCapsuleBesideHead} rays meet the head capsule where nothing is drawn, against {onHead} on the head");
    }
}
