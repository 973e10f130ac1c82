using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.UI;
using Irontrack.Game.Tests.Enemies;

namespace Irontrack.Game.Tests.Content;

/// <summary>The accessibility marks at the screen's edge towards gunfire the player hears.</summary>
[Collection("Static instances")]
public sealed class SoundMarksTests
{
    // A soldier firing at the player from 12 m along the direction the player's ears face at yaw 0 (ahead), with the
    // ears turned by earsYaw; the HUD's marks built as in a mission.
    static (EnemyWorld World, SoundMarks Marks) Fight(float earsYaw, bool setting)
    {
        SoundMarks marks = null!;
        var world = new EnemyWorld((w, scene) =>
        {
            GameSettings.For(scene.Runtime).Set(GameSettings.SoundMarks, setting);
            EnemyWorld.Soldier(scene, Vector3.Zero, yaw: 180f);
            var ears = scene.CreateObject("Ears");
            ears.Transform.SetParent(w.Player.Transform, keepWorldPose: false);
            ears.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            ears.Transform.LocalRotation = Engine.Mathematics.MathEx.Euler(0f, earsYaw, 0f);
            ears.AddComponent<AudioListener>();
            var canvas = UiFactory.CreateCanvas(scene, "HUD");
            marks = SoundMarks.Build(canvas.Transform, () => GameSettings.For(scene.Runtime).Get(GameSettings.SoundMarks));
        }, playerAt: new Vector3(0, 0, -12));
        return (world, marks);
    }

    static int Brightest(SoundMarks marks) => Enumerable.Range(0, SoundMarks.Count).MaxBy(marks.Strength);

    [Theory]
    [InlineData(0f, 0)]     // the soldier ahead: the top mark
    [InlineData(-90f, 3)]   // ears turned left: the soldier on the right
    [InlineData(180f, 6)]   // turned round: the soldier behind, the bottom mark
    public void Gunfire_lights_the_mark_towards_it_when_the_setting_is_on(float earsYaw, int mark)
    {
        var (world, marks) = Fight(earsYaw, setting: true);
        using (world)
        {
            world.Host.RunUntil(() => marks.Strength(Brightest(marks)) > 0.3f, 5f, "a mark lit by the soldier's gunfire");
            Assert.Equal(mark, Brightest(marks));
        }
    }

    [Fact]
    public void The_setting_is_off_by_default_and_then_no_mark_shows()
    {
        Assert.False(GameSettings.SoundMarks.Default);
        var (world, marks) = Fight(0f, setting: false);
        using (world)
        {
            world.Host.RunFor(4f);
            Assert.NotEmpty(HeardSounds.For(world.Host.Runtime).Recent);
            Assert.All(Enumerable.Range(0, SoundMarks.Count), i => Assert.Equal(0f, marks.Strength(i)));
        }
    }
}
