using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Bench;

/// <summary>
/// The shooting gallery: one soldier from the real template standing still in the open, facing the shooter across
/// flat ground, at 10, 25, 40 and 60 m; for every gun that fires rays, 100 single shots by the firer's rule from eye
/// height, aimed at the middle of the drawn chest, from the hip and down the sights (the gun's two spreads, its range,
/// its pellets; between single shots the recoil has settled, so the view points where it was aimed). A shot is a hit
/// when a ray (any pellet) meets the soldier first. Beside it, for 2,000 rays spread over the soldier's
/// drawn outline: rays that meet the drawn soldier (rifle left out) but none of his colliders, and the other way round.
/// </summary>
public static class GalleryBenchmark
{
    static readonly float[] Distances = [10f, 25f, 40f, 60f];
    const int Shots = 100;
    const float Eye = 1.75f;

    public static void Run()
    {
        using var host = new HeadlessHost(seed: 5);
        host.Runtime.Log.EchoToConsole = false;
        AIEnemy soldier = null!;
        raycastfire firer = null!;
        host.Runtime.Scenes.Register("Gallery", scene =>
        {
            ModelParts.Solid(scene, "Floor", MeshShape.Box, new Vector3(0f, -0.5f, 40f), new Vector3(40f, 1f, 140f), Palette.Sand);
            soldier = EnemySoldier.Template.Create(scene, new Vector3(0f, 0f, 10f), MathEx.Euler(0f, 180f, 0f)).GetComponent<AIEnemy>()!;
            soldier.Enabled = false; // stands, neither walks nor fires
            var shooter = scene.CreateObject("Shooter");
            shooter.Transform.Position = new Vector3(0f, Eye, 0f);
            firer = shooter.AddComponent<raycastfire>();
        });
        host.LoadScene("Gallery");
        host.RunFrames(2);
        var chest = soldier.SceneObject.GetComponentsInChildren<MeshRenderer>().First(r => r.SceneObject.Name == "Chest").Transform;

        Console.WriteLine("gallery: hits per 100 single shots at the chest, hip / aimed, at " + string.Join(", ", Distances.Select(d => $"{d:0} m")));
        foreach (var gun in GunTable.All.Where(g => g.Damage > 0f && g.Range > 0f && g.Family != GunFamily.Knife))
        {
            var row = new List<string>();
            foreach (float distance in Distances)
            {
                Place(soldier, distance);
                host.RunFrames(3); // a physics step or two: the colliders are where he now stands
                Aim(firer.Transform, chest.Position);
                row.Add($"{Hits(host.Scene, soldier, firer, gun, gun.SpreadNormal)}/{Hits(host.Scene, soldier, firer, gun, gun.SpreadAim)}");
            }
            Measure.Report($"gallery: {gun.Name} (range {gun.Range:0} m, spread {gun.SpreadNormal}/{gun.SpreadAim})", string.Join("  ", row));
        }

        foreach (float distance in Distances)
        {
            Place(soldier, distance);
            host.RunFrames(3); // a physics step or two: the colliders are where he now stands
            var (drawnOnly, colliderOnly, both) = Outline(host.Scene, soldier.SceneObject, firer.Transform.Position);
            Measure.Report($"gallery: outline rays at {distance:0} m (drawn only / colliders only / both)", $"{drawnOnly} / {colliderOnly} / {both}");
        }
    }

    static void Place(AIEnemy soldier, float distance) => soldier.Transform.Position = new Vector3(0f, 0f, distance);

    static void Aim(Transform firer, Vector3 at) => firer.Rotation = MathEx.LookRotation(at - firer.Position, Vector3.UnitY);

    // The firer's own rule for a shot (forward plus up and right offsets drawn uniformly within the spread, each pellet
    // its own, up to the gun's range); a shot hits when a ray's first collider is the soldier's.
    static int Hits(Scene scene, AIEnemy soldier, raycastfire firer, GunSpec gun, float spread)
    {
        var t = firer.Transform;
        var random = scene.Runtime.Random;
        int hits = 0;
        for (int shot = 0; shot < Shots; shot++)
        {
            bool hit = false;
            for (int pellet = 0; pellet < gun.Pellets; pellet++)
            {
                var direction = t.Forward + t.Up * random.Range(-spread, spread) + t.Right * random.Range(-spread, spread);
                if (scene.Physics.Raycast(t.Position, Vector3.Normalize(direction), out var struck, gun.Range, firer.mask)
                    && struck.SceneObject == soldier.SceneObject) hit = true;
            }
            if (hit) hits++;
        }
        return hits;
    }

    // Rays from the eye to points spread evenly over the soldier's drawn box (seen from the front), 2,000 in all.
    static (int DrawnOnly, int ColliderOnly, int Both) Outline(Scene scene, SceneObject soldier, Vector3 eye)
    {
        var rifle = soldier.Transform.Find("Rifle");
        bool Skip(MeshRenderer r) => rifle is not null && (r.Transform == rifle || r.Transform.IsChildOf(rifle));
        var at = soldier.Transform.Position;
        int drawnOnly = 0, colliderOnly = 0, both = 0;
        for (int ix = 0; ix < 40; ix++)
            for (int iy = 0; iy < 50; iy++)
            {
                var target = at + new Vector3(-0.5f + (ix + 0.5f) / 40f, (iy + 0.5f) / 50f * 2f, 0f);
                var dir = Vector3.Normalize(target - eye);
                bool drawn = MeshPick.Raycast(soldier, eye, dir, out _, out _, Skip);
                bool struck = scene.Physics.Raycast(eye, dir, out var hit, 200f) && (hit.SceneObject == soldier || hit.Transform.IsChildOf(soldier.Transform));
                if (drawn && struck) both++;
                else if (drawn) drawnOnly++;
                else if (struck) colliderOnly++;
            }
        return (drawnOnly, colliderOnly, both);
    }
}
