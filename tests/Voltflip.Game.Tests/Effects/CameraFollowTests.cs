using System.Numerics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.Effects;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Effects;

/// <summary>
/// The ride camera keeps the landing in the picture: the skilled rider rides every level, and in every
/// airborne frame the point where the wheels will next meet the track shows in a 1280x720 window, and so
/// does the whole rider, at least 60 pixels tall and clear of the panels along the top.
/// </summary>
public class CameraFollowTests : GameFixture
{
    private static readonly Vector2 Window = new(1280, 720);
    /// <summary>Wheels to the top of the head of an upright rider.</summary>
    private const float RiderHeight = 1.9f;
    private const float MinRiderPixels = 60f;

    /// <summary>Every level with the skilled rider, and the first with a novice, who reads the flip hint while the ride hangs in the air.</summary>
    public static TheoryData<int, string> Rides
    {
        get
        {
            var rides = new TheoryData<int, string>();
            foreach (int level in Enumerable.Range(1, Counts.Levels)) rides.Add(level, Bot.Skilled);
            rides.Add(1, Bot.Novice);
            return rides;
        }
    }

    /// <summary>A rider, noting before each frame where the camera and the rider are.</summary>
    private sealed class Watcher(string bot) : Bot(bot)
    {
        private readonly Bot _rider = Create(bot, 3);
        public readonly List<(Vector3 Eye, Quaternion Turn, float Fov, Vector3 Rider, bool Air)> Frames = new();

        public override void Frame(LevelRide ride)
        {
            var cam = Camera.Main(ride.World)!;
            Frames.Add((cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, ride.Position, ride.Airborne));
            _rider.Frame(ride);
        }
    }

    /// <summary>The band of panels along the top of the window (score, progress, place, battery).</summary>
    private const float TopPanels = 140f;

    private static bool Inside(Vector2 p) => p.X >= 0f && p.X <= Window.X && p.Y >= 0f && p.Y <= Window.Y;

    [Theory]
    [MemberData(nameof(Rides))]
    public void EveryAirborneFrameShowsTheLandingPointAndTheWholeRiderAtLeastSixtyPixelsTall(int level, string bot)
    {
        var watcher = new Watcher(bot);
        var result = LevelRide.Run(level, watcher, 60f, 3);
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
                Assert.True(Inside(feet) && Inside(head) && head.Y >= TopPanels, $"level {level}: at {f.Rider} the rider shows from {feet} to {head}");
                Assert.True(Vector2.Distance(feet, head) >= MinRiderPixels, $"level {level}: at {f.Rider} the rider is {Vector2.Distance(feet, head):0} pixels tall");
            }
        }
        Assert.True(airtimes >= 3, $"level {level}: only {airtimes} airtimes");
    }
}
