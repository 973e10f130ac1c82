using System.Numerics;
using Irontrack.Engine.Randomness;
using Irontrack.Game.Tests.Enemies;

namespace Irontrack.Game.Tests.AutopilotPlay;

/// <summary>
/// Cover is cover from everyone who has shot at the player, however far: two soldiers 40 m off, firing; a post
/// near the player that hides it from one of them only, and a wall a few steps behind that hides it from both.
/// </summary>
[Collection("Static instances")]
public sealed class AutopilotCoverTests
{
    [Fact]
    public void Cover_is_a_spot_hidden_from_every_soldier_that_has_fired_at_any_range()
    {
        AIEnemy[] soldiers = [];
        using var world = new EnemyWorld((_, scene) =>
        {
            EnemyWorld.Box(scene, new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), name: "Ground");
            soldiers =
            [
                EnemyWorld.Soldier(scene, new Vector3(25f, 0f, 32f), yaw: 180f, tune: s => s.lookAtDistance = 60f),
                EnemyWorld.Soldier(scene, new Vector3(-25f, 0f, 32f), yaw: 180f, tune: s => s.lookAtDistance = 60f),
            ];
            // The post: it shuts the east soldier's line to the spot 2 m ahead, not to where the player stands.
            EnemyWorld.Box(scene, new Vector3(2f, 1.5f, 4.5f), new Vector3(1.6f, 3f, 1f), name: "Post");
            // The wall, 3 m behind the player, higher than a man.
            EnemyWorld.Box(scene, new Vector3(0f, 1.5f, -2.8f), new Vector3(6f, 3f, 0.5f));
        });
        AutopilotSensesTests.AddEye(world.Scene, world.Player);
        var senses = new AutopilotSenses(world.Scene, new SeededRandom(5));
        for (int i = 0; i < 30; i++)
        {
            world.Host.RunFrames(1);
            senses.Update(world.Player, world.Host.FrameTime);
        }
        Assert.All(soldiers, s => Assert.Contains(senses.Known, t => t.Soldier == s && t.ShotAtPlayer));

        var navigator = new AutopilotNavigator(world.Scene, world.Player.SceneObject);
        var cover = new AutopilotCover(senses, navigator).Find(Vector3.Zero);
        Assert.NotNull(cover);
        // Hidden from both heads, low and high, by the scene's own colliders.
        foreach (var soldier in soldiers)
            foreach (float height in (float[])[0.4f, 1.2f])
            {
                var head = soldier.Transform.Position + Vector3.UnitY * 1.5f;
                Assert.True(world.Scene.Physics.Linecast(head, cover.Value + Vector3.UnitY * height, out var hit, ignore: soldier.SceneObject)
                            && hit.SceneObject.Name is "Wall" or "Post", $"cover {cover} is in sight of the soldier at {soldier.Transform.Position}");
            }
    }
}
