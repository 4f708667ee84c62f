using System.Numerics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.Effects;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Effects;

/// <summary>
/// The ride camera keeps the landing in the picture: the skilled rider rides every level, and in every
/// airborne frame the point where the wheels will next meet the track shows in a 1280x720 window, with
/// the rider at least 60 pixels tall.
/// </summary>
public class CameraFollowTests : GameFixture
{
    private static readonly Vector2 Window = new(1280, 720);
    /// <summary>Wheels to the top of the head of an upright rider.</summary>
    private const float RiderHeight = 1.9f;
    private const float MinRiderPixels = 60f;

    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, Counts.Levels));

    /// <summary>The skilled rider, noting before each frame where the camera and the rider are.</summary>
    private sealed class Watcher() : Bot(Skilled)
    {
        private readonly Bot _rider = Create(Skilled);
        public readonly List<(Vector3 Eye, Quaternion Turn, float Fov, Vector3 Rider, bool Air)> Frames = new();

        public override void Frame(LevelRide ride)
        {
            var cam = Camera.Main(ride.World)!;
            Frames.Add((cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, ride.Position, ride.Airborne));
            _rider.Frame(ride);
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryAirborneFrameShowsTheLandingPointAndARiderAtLeastSixtyPixelsTall(int level)
    {
        var watcher = new Watcher();
        var result = LevelRide.Run(level, watcher, 60f);
        Assert.Equal(Ending.Won, result.Ending);
        int airtimes = 0;
        for (int i = 0; i < watcher.Frames.Count; i++)
        {
            if (!watcher.Frames[i].Air) continue;
            int land = i;
            while (land < watcher.Frames.Count && watcher.Frames[land].Air) land++;
            if (land == watcher.Frames.Count) break;
            var landing = watcher.Frames[land].Rider with { X = 0f, Y = 0f };
            airtimes++;
            for (; i < land; i++)
            {
                var f = watcher.Frames[i];
                var at = CameraView.Project(f.Eye, f.Turn, f.Fov, landing, Window, out float depth);
                Assert.True(depth > 0f && at.X >= 0f && at.X <= Window.X && at.Y >= 0f && at.Y <= Window.Y,
                    $"level {level}: from {f.Rider} the landing at {landing.Z:0.0} shows at {at} (depth {depth:0.0})");
                var feet = CameraView.Project(f.Eye, f.Turn, f.Fov, f.Rider, Window, out _);
                var head = CameraView.Project(f.Eye, f.Turn, f.Fov, f.Rider + new Vector3(0f, RiderHeight, 0f), Window, out _);
                Assert.True(Vector2.Distance(feet, head) >= MinRiderPixels, $"level {level}: at {f.Rider} the rider is {Vector2.Distance(feet, head):0} pixels tall");
            }
        }
        Assert.True(airtimes >= 3, $"level {level}: only {airtimes} airtimes");
    }
}
