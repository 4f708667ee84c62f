using Voltflip.Engine.Physics;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.Results;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Xunit;

namespace Voltflip.Game.Tests.Results;

/// <summary>A race recorded from the real game and played back headless ends where it ended.</summary>
public sealed class ReplayTests : ResultsFixture
{
    /// <summary>Records one race of a level at a frame rate: a thumb that holds, lets go in the air after a flip, and swipes now and then.</summary>
    private RaceReplay RecordRace(int level, float fps)
    {
        var store = StoreAt(level);
        store.SetInt("player_already_liked", 5);
        CreateHost(store, seed: 7).FrameTime = 1f / fps;
        World.LoadScene(GameSetup.BootScene);
        Assert.True(Host.RunUntil(() => World.ActiveSceneName.StartsWith(SceneNames.LevelPrefix), 3f));
        Host.StepSeconds(0.25f);
        var thumb = ToScreen(new(1400, 500));
        // A first go given up after a few seconds: the recorded race starts from the clocks, random
        // numbers and shared state it left, as a restart does.
        Host.Input.Press(thumb);
        Host.StepFrames(150);
        Host.Input.Release();
        Host.Step();
        SceneFlow.LoadCurrentLevel(World);
        Host.StepSeconds(0.25f);
        Host.Input.Press(thumb);
        Host.Step();
        Assert.True(Controller.can_play);
        var player = World.Find(Names.Player)!;
        var cc = player.GetComponent<CharacterController>()!;
        var layout = LevelLayouts.For(level);
        var jumped = new HashSet<GapSpec>();
        while (Host.Replay.LastRecording == null && World.Time.Time < 150f)
        {
            float z = player.Transform.Position.Z;
            var gap = layout.Gaps.FirstOrDefault(g => !jumped.Contains(g) && z > g.From - 8f && z < g.From - 2f);
            if (Player_New.showing_tutorial)
            {
                // The flip hint goes with a tap.
                Host.Input.Release();
                Host.Step();
                Host.Input.Press(thumb);
            }
            else if (!cc.IsGrounded && Detector_360.tricks >= 1)
            {
                Host.Input.Release();
            }
            else if (cc.IsGrounded && gap != null)
            {
                // A swipe up over the gap.
                jumped.Add(gap);
                Host.Input.Release();
                Host.Step();
                Host.Input.Press(thumb);
                Host.Step();
                Host.Input.MoveTo(thumb + new System.Numerics.Vector2(0, 60));
            }
            else Host.Input.Press(thumb);
            Host.Step();
        }
        return Host.Replay.LastRecording ?? throw new Xunit.Sdk.XunitException("the race did not end within 150 s");
    }

    [Theory]
    // Races whose ending hangs on the clocks the first go left: they end otherwise when a replay
    // starts from its own clocks.
    [InlineData(9, 60f)]
    [InlineData(4, 30f)]
    public void A_recorded_race_replays_to_the_same_ending(int level, float fps)
    {
        var replay = RecordRace(level, fps);
        Assert.StartsWith(SceneFlow.LevelSceneName(level) + ":", replay.Summary);

        // Through the file, as a saved replay is played.
        var bytes = ReplayFile.Encode(replay);
        Assert.True(ReplayFile.TryDecode(bytes, RaceTape.Build, out var loaded, out var fault), fault);

        Assert.True(ReplayPlayback.Play(loaded!, out var summary), summary);
        Assert.Equal(replay.Summary, summary);
    }

    [Theory]
    [InlineData(Bot.Skilled, 3, 60f)]
    [InlineData(Bot.NoFlip, 5, 30f)]
    [InlineData(Bot.Novice, 1, 60f)]
    [InlineData(Bot.Novice, 4, 30f)]
    public void A_bot_race_replays_to_the_same_ending(string bot, int level, float fps)
    {
        var ride = LevelRide.Run(level, Bot.Create(bot), fps, seed: 11, out var replay);
        Assert.True(ride.TableShown, ride.ToString());
        Assert.NotNull(replay);
        Assert.True(ReplayPlayback.Simulate(replay, out var line, out var summary), summary);
        Assert.Equal(replay.Summary, summary);
        // The simulator's own line, the bot's name aside.
        Assert.Equal(ride.Line[Bot.All.Max(b => b.Length)..], line[Bot.All.Max(b => b.Length)..]);
    }

    [Fact]
    public void A_later_race_of_a_development_run_won_with_its_key_replays_as_won()
    {
        // A development run: its helper grants the coins two seconds in, once a run, and F9 wins a race.
        var store = StoreAt(2);
        store.SetInt("player_already_liked", 5);
        CreateHost(store, devMode: true, seed: 3).FrameTime = 1f / 60f;
        World.LoadScene(GameSetup.BootScene);
        Assert.True(Host.RunUntil(() => World.ActiveSceneName.StartsWith(SceneNames.LevelPrefix), 3f));
        var thumb = ToScreen(new(1400, 500));
        // A first race given up once the grant is made; the second starts from what the first left.
        Host.StepSeconds(0.25f);
        Host.Input.Press(thumb);
        Host.StepSeconds(2.5f);
        Host.Input.Release();
        Host.Step();
        Assert.True(Test.granted);
        SceneFlow.LoadCurrentLevel(World);
        Host.StepSeconds(0.25f);
        Host.Input.Press(thumb);
        Host.StepSeconds(1.5f);
        Host.Input.TapKey(GameKeys.Win);
        Assert.True(Host.RunUntil(() => Host.Replay.LastRecording != null, 5f));
        var replay = Host.Replay.LastRecording!;
        Assert.Contains(": won,", replay.Summary);
        Assert.True(replay.Dev);

        Assert.True(ReplayFile.TryDecode(ReplayFile.Encode(replay), RaceTape.Build, out var loaded, out var fault), fault);
        Assert.True(ReplayPlayback.Play(loaded!, out var summary), summary);
        Assert.Equal(replay.Summary, summary);
    }

    [Fact]
    public void A_race_whose_window_changed_size_replays_its_presses_on_the_buttons_they_hit()
    {
        var store = StoreAt(3);
        store.SetInt("player_already_liked", 5);
        CreateHost(store, seed: 5);
        World.LoadScene(GameSetup.BootScene);
        Assert.True(Host.RunUntil(() => World.ActiveSceneName.StartsWith(SceneNames.LevelPrefix), 3f));
        Host.StepSeconds(0.25f);
        var thumb = ToScreen(new(1400, 500));
        Host.Input.Press(thumb);
        Host.StepSeconds(1f);
        // The player goes from a big window to a small one mid-race, then pauses there and resumes.
        World.ScreenSize = new System.Numerics.Vector2(1280, 720);
        Host.Input.Release();
        Host.Step();
        ClickOn("Button_Pause");
        Assert.True(RaceFlow.Paused);
        Host.StepSeconds(1f);
        ClickOn("Button_Resume");
        Host.StepSeconds(0.5f);
        Assert.False(RaceFlow.Paused);
        Host.Input.Press(new System.Numerics.Vector2(900, 300));
        Assert.True(Host.RunUntil(() => Host.Replay.LastRecording != null, 60f));
        var replay = Host.Replay.LastRecording!;

        Assert.True(ReplayFile.TryDecode(ReplayFile.Encode(replay), RaceTape.Build, out var loaded, out var fault), fault);
        Assert.True(ReplayPlayback.Play(loaded!, out var summary), summary);
        Assert.Equal(replay.Summary, summary);
    }
}