/*
 * Measures how ramps throw the vehicle, using airtime as the yardstick. RideOverTheRamp starts the
 * fixture afresh, rides at a fixed speed and collects the flights, so rides with different ramps
 * or frame rates can be compared. The last test does not ride: it hangs the vehicle inside the
 * launch volume and looks at the static ramp flags on Player_New.
 */
using Voltflip.Engine.Audio;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Rider;
using Voltflip.Game.Tests.Rider;

namespace Voltflip.Game.Tests.Track;

public class RampTests : RiderFixture
{
    /// <summary>Rides at full speed over the fixture's ramp without flipping; returns the airtimes of every flight.</summary>
    private List<float> RideOverTheRamp(float fps, RampSpec ramp)
    {
        StartFixture(fps, ramp: ramp);
        Settle();
        GoLive();
        var flights = new List<float>();
        // Holds the time of take-off, and null while the vehicle is on the ground.
        float? left = null;
        // The time limit ends the loop if the vehicle never gets 120 units past the ramp. A flight
        // still under way at that point is not recorded.
        while (PlayerPosition.Z < RampZ + 120f && World.Time.Time < 15f)
        {
            // Full speed throughout, and no flip.
            Player.speed = 30.7f;
            Host.Step();
            bool air = !Player.characterController!.IsGrounded;
            if (air && left == null) left = World.Time.Time;
            if (!air && left != null)
            {
                float t = World.Time.Time - left.Value;
                // Hops of 0.2 seconds or less are not counted, so a brief loss of ground contact
                // does not pass for a second flight.
                if (t > 0.2f) flights.Add(t);
                left = null;
            }
        }
        return flights;
    }

    /// <summary>
    /// The weakest and strongest ramps run at both 30 and 240 frames per second, so a launch that
    /// depends on the frame rate falls outside the range.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 30f)]
    [InlineData(true, false, false, 240f)]
    [InlineData(false, true, false, 60f)]
    [InlineData(false, false, true, 30f)]
    [InlineData(false, false, true, 60f)]
    [InlineData(false, false, true, 240f)]
    public void AFullSpeedLaunchGivesOneFlightOfOneAndAHalfToThreeSeconds(bool x1, bool x2, bool x3, float fps)
    {
        var flights = RideOverTheRamp(fps, new RampSpec(RampZ, x1, x2, x3, 0));
        var flight = Assert.Single(flights);
        Assert.InRange(flight, 1.5f, 3.05f);
    }

    [Fact]
    public void StrongerRampsThrowHigherAndARampWithTwoStrengthsUsesTheStrongest()
    {
        // Single throws unless the ride had exactly one flight, so a bounce cannot slip into the
        // comparison.
        float x1 = RideOverTheRamp(60f, new RampSpec(RampZ, true, false, false, 0)).Single();
        float x2 = RideOverTheRamp(60f, new RampSpec(RampZ, false, true, false, 0)).Single();
        float x3 = RideOverTheRamp(60f, new RampSpec(RampZ, false, false, true, 0)).Single();
        float both = RideOverTheRamp(60f, new RampSpec(RampZ, false, true, true, 0)).Single();
        Assert.True(x1 < x2 && x2 < x3);
        // Two strengths do not add up: the airtime must match that of the x3 ramp alone to within
        // 0.05 seconds.
        Assert.Equal(x3, both, 0.05f);
    }

    [Fact]
    public void TheLaunchVolumeSetsOnlyItsOwnFlagsForThePlayerAndPlaysItsSound()
    {
        StartFixture(ramp: new RampSpec(RampZ, false, true, false, 0));
        var ramp = World.Find("Ramp")!;
        var sound = ramp.GetComponent<AudioSource>()!;
        int before = sound.PlayVersion;
        // Set beforehand although this ramp grants only x2, to show that the volume does not clear
        // flags of other strengths.
        Player_New.ramp_x1 = true;
        // Hang the vehicle in the top of the launch volume, clear of the ramp's surface.
        PlayerObject.Transform.Position = ramp.Transform.Position with { Y = 5f };
        // Without gravity the vehicle stays in the volume for the frames stepped below.
        Player.gravity = 0f;
        Player_New.onSlope = false;
        Host.StepFrames(3);
        Assert.True(Player_New.ramp_x1, "a flag the ramp does not grant is left alone");
        Assert.True(Player_New.ramp_x2);
        Assert.False(Player_New.ramp_x3);
        // Three frames inside the volume must start the sound once, not once per frame.
        Assert.Equal(before + 1, sound.PlayVersion);
    }
}
