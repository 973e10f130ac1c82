using System.Numerics;

namespace Irontrack.Game.Tests.Player;

[Collection("Static instances")]
public class FallAndJumpTests
{
    /// <summary>Drops the player from <paramref name="height"/> and returns the air time at landing and the hit points lost.</summary>
    static (float AirTime, float Lost) Fall(float height, float falldamage, float falltreshold)
    {
        using var rig = new PlayerRig(p =>
        {
            p.regen = 0f;
            p.falldamage = falldamage;
            p.falltreshold = falltreshold;
        }, feet: new Vector3(0, height, 0));
        rig.Load();
        float air = 0f;
        // The air time counts up while falling and is reset the frame after landing: its largest value is the landing one.
        rig.Host.RunUntil(() =>
        {
            air = MathF.Max(air, rig.Player.airTime);
            return rig.Player.prevGrounded;
        }, 10f, "the player lands");
        air = MathF.Max(air, rig.Player.airTime);
        return (air, 1000f - rig.Player.hitpoints);
    }

    [Fact]
    public void A_long_fall_never_hurts_while_falldamage_is_zero()
    {
        var (air, lost) = Fall(height: 60f, falldamage: 0f, falltreshold: 0f);

        Assert.True(air > 2f, $"the fall lasted {air} s");
        Assert.Equal(0f, lost);
    }

    [Fact]
    public void A_fall_hurts_only_beyond_the_threshold_by_air_time_times_falldamage_times_two()
    {
        // The same drop lasts the same air time every run (fixed frames), so the threshold can be set to it exactly.
        var (air, _) = Fall(height: 50f, falldamage: 5f, falltreshold: 100f);
        Assert.True(air > 2f);

        var atThreshold = Fall(height: 50f, falldamage: 5f, falltreshold: air);
        Assert.Equal(0f, atThreshold.Lost);

        var beyond = Fall(height: 50f, falldamage: 5f, falltreshold: air - 0.05f);
        Assert.Equal(air * 5f * 2f, beyond.Lost, 3);
    }

    /// <summary>Holds "Jump" from the start and records the game time of every jump start and of every airborne update.</summary>
    static (List<float> Jumps, List<float> AirborneUpdates) HoldJump(float jumpinterval, float seconds, bool groundedAtStart = false)
    {
        using var rig = new PlayerRig(p => p.jumpinterval = jumpinterval, groundedAtStart: groundedAtStart);
        rig.Load();
        rig.Runtime.Input.OverrideButton(InputNames.Jump, true);
        var jumps = new List<float>();
        var airborne = new List<float>();
        bool groundedBefore = rig.Body.IsGrounded;
        int frames = (int)(seconds / PlayerRig.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            rig.RunFrames(1);
            // A jump start sets the vertical speed to the jump height in that frame's step.
            if (rig.Player.moveDirection.Y == rig.Player.jumpHeight) jumps.Add(rig.Now);
            if (!groundedBefore) airborne.Add(rig.Now);
            groundedBefore = rig.Body.IsGrounded;
        }
        return (jumps, airborne);
    }

    [Fact]
    public void No_jump_starts_before_the_game_time_reaches_one_point_two_seconds()
    {
        // Grounded from the first step and a short interval, so that only the start value of nextjump holds the first jump back.
        var (jumps, _) = HoldJump(jumpinterval: 0.05f, seconds: 2f, groundedAtStart: true);

        Assert.NotEmpty(jumps);
        Assert.InRange(jumps[0], 1.2f, 1.2f + PlayerRig.FrameTime * 1.5f);
    }

    [Fact]
    public void Holding_jump_jumps_again_one_interval_after_the_last_airborne_frame()
    {
        var (jumps, airborne) = HoldJump(jumpinterval: 1.5f, seconds: 6f);

        Assert.True(jumps.Count >= 2, $"jumps at {string.Join(", ", jumps)}");
        for (int j = 1; j < jumps.Count; j++)
        {
            float lastAirborne = airborne.Where(t => t < jumps[j]).Max();
            float wait = jumps[j] - lastAirborne;
            Assert.InRange(wait, 1.5f, 1.5f + PlayerRig.FrameTime * 1.5f);
        }
    }
}
