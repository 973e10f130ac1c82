using Irontrack.Engine.Animation;
using Irontrack.Engine.Hosting;

namespace Irontrack.Game.Tests.Player;

/// <summary>
/// The first-person parts settle after a landing: they drop about the landing dip, come back a little past their rest
/// and are still again within a second, at a smooth frame rate and at a slow one alike.
/// </summary>
public sealed class LandingSettleTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(12)]
    public void A_landing_drops_the_part_springs_it_back_a_little_past_its_rest_and_settles(int framesPerSecond)
    {
        using var host = new HeadlessHost(1, 1f / framesPerSecond);
        FirstPersonBob bob = null!;
        Animator animator = null!;
        host.Runtime.Scenes.Register("Settle", scene =>
        {
            var part = scene.CreateObject("weaponRoot");
            animator = part.AddComponent<Animator>();
            animator.Controller = PlayerTemplate.Animation();
            bob = part.AddComponent<FirstPersonBob>();
        });
        host.LoadScene("Settle");
        host.RunFor(0.5f);
        animator.SetBool(AnimatorNames.Grounded, false);
        host.RunFor(0.3f);
        animator.SetBool(AnimatorNames.Grounded, true);

        var settle = new List<float>();
        for (int i = 0; i < framesPerSecond; i++)
        {
            host.RunFrames(1);
            settle.Add(bob.Settle);
        }
        float deepest = settle.Min();
        int deepestAt = settle.IndexOf(deepest);
        float overshoot = settle.Skip(deepestAt).Max();
        Assert.InRange(-deepest, bob.landDip * 0.6f, bob.landDip * 1.4f);
        Assert.InRange(overshoot, bob.landDip * 0.02f, bob.landDip * 0.3f);
        Assert.True(MathF.Abs(settle[^1]) < bob.landDip * 0.05f, $"still {settle[^1]:F4} m off a second after the landing");
    }
}
