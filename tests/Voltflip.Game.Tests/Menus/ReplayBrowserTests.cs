/*
 * Runs the replay list on real files in a temporary folder. BotRace lets a bot ride a level and
 * returns the recording, Put writes bytes under a time-stamped name, and OpenList starts the game
 * on that folder and presses the menu's button, so the files are put there first. The list reads
 * its files one a frame, so the tests step a page's worth of frames before they rely on a row.
 * Results are read from the texts on the panel, from the list's Shelf and from the folder itself.
 */
using Voltflip.Engine.Replay;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.Menus;
using Voltflip.Game.Results;
using Voltflip.Game.State;
using Voltflip.Game.Track;
using Xunit;

namespace Voltflip.Game.Tests.Menus;

/// <summary>
/// The replay list over the main menu on a folder of good, damaged and foreign replays, and racing a
/// replay as a ghost, which the game first plays itself: one that does not end as it claims is refused.
/// </summary>
public sealed class ReplayBrowserTests : GameFixture
{
    private readonly string _folder = Directory.CreateTempSubdirectory("voltflip-replays-").FullName;

    /// <summary>
    /// The host goes first, so that it is done with the folder before the folder is deleted. A
    /// folder that cannot be deleted is left behind rather than failing the test.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// One seed feeds both the bot and the ride, so different seeds give different recordings of
    /// the same level. The ride leaves its traces in the shared static state, which is reset before
    /// a test starts its own host. A ride that never reaches a table gives no replay and stops the
    /// test here.
    /// </summary>
    private static RaceReplay BotRace(int level, int seed = 4)
    {
        LevelRide.Run(level, Bot.Create(Bot.Skilled, seed), 60f, seed, out var replay);
        SharedState.ResetAll();
        return replay ?? throw new Xunit.Sdk.XunitException("the bot's race reached no table");
    }

    /// <summary>
    /// The stamp is date and time run together: 20270101_100000 is listed as 2027-01-01 10:00:00,
    /// and the list is ordered by it.
    /// </summary>
    private string Put(string stamp, byte[] bytes)
    {
        var path = Path.Combine(_folder, $"replay_{stamp}{ReplayFile.Extension}");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private Canvas_Replays OpenList()
    {
        var store = new MemoryPreferenceStore();
        // A rating already given keeps the rating prompt, due at level 2, from coming up over the
        // menu.
        store.SetInt("player_already_liked", 5);
        store.SetInt("level", 2);
        CreateHost(store, dataFolder: _folder);
        World.LoadScene(GameSetup.BootScene);
        Assert.True(Host.RunUntil(() => World.Find(Names.Button_Replays) != null, 3f));
        ClickOn(Names.Button_Replays);
        var list = World.Find(Names.Canvas_Replays)!.GetComponent<Canvas_Replays>()!;
        Assert.True(list.IsOpen);
        return list;
    }

    /// <summary>
    /// Joins a row's five cells, as in "2 | 2027-01-01 10:00:00 | ...". A cell that is missing
    /// counts as empty, so a damaged file's row can be read in the same way.
    /// </summary>
    private string RowText(int row)
    {
        var strip = World.Find(Names.Panel_Replays)!.FindChild("Card/" + Canvas_Replays.RowName(row))!;
        return string.Join(" | ", Enumerable.Range(0, 5).Select(c => strip.FindChild("Cell_" + c)?.GetComponent<Text>()?.Value ?? ""));
    }

    private bool RowHas(int row, string button) =>
        World.Find(Names.Panel_Replays)!.FindChild("Card/" + Canvas_Replays.RowName(row) + "/" + button) != null;

    [Fact]
    public void Damaged_and_foreign_files_are_listed_as_such_beside_the_good_ones()
    {
        var good = ReplayFile.Encode(BotRace(2));
        Put("20270101_100000", good);
        // The first half of a good file still begins like a replay, so it must be reported as
        // truncated and not as something foreign.
        Put("20270102_100000", good[..(good.Length / 2)]);
        Put("20270103_100000", "not a replay at all"u8.ToArray());
        var foreign = ReplayFile.TryDecode(good, RaceTape.Build, out var r, out _) ? r! : throw new Xunit.Sdk.XunitException("bad file");
        // Everything but the build is copied from the good replay, so the build alone can be the
        // reason for refusing it.
        Put("20270104_100000", ReplayFile.Encode(new RaceReplay
        {
            Build = "0.1.0+0123456789ab", Seed = foreign.Seed, Scene = foreign.Scene, ScreenSize = foreign.ScreenSize,
            Clock = foreign.Clock, Preferences = foreign.Preferences, Summary = foreign.Summary, Frames = foreign.Frames,
        }));
        Put("20270105_100000", []);

        var list = OpenList();
        Host.StepFrames(Canvas_Replays.RowsPerPage);
        // Newest first.
        Assert.Contains("cannot be played: the file is empty", RowText(0));
        Assert.Contains("cannot be played: another version of the game (0.1.0+0123456789ab)", RowText(1));
        Assert.Contains("cannot be played: not a replay file", RowText(2));
        Assert.Contains("cannot be played: truncated", RowText(3));
        Assert.StartsWith("2 | 2027-01-01 10:00:00 | ", RowText(4));
        Assert.Contains(" s", RowText(4));
        // Rows 0 to 3 are the four bad files: they can be deleted but not watched.
        for (int row = 0; row < 4; row++)
        {
            Assert.False(RowHas(row, Names.Button_Replay_Watch));
            Assert.True(RowHas(row, Names.Button_Replay_Delete));
        }
        Assert.True(RowHas(4, Names.Button_Replay_Watch));

        // Watching opens the file; a damaged one can be deleted, and the list closes up.
        list.Watch(4);
        Assert.Equal(Path.Combine(_folder, "replay_20270101_100000.vfr"), Assert.Single(((Engine.Platform.HeadlessPlatform)World.Platform).Watched));
        // Its window failing later (its game refused the file) is said in the list, in that game's own line.
        ((Engine.Platform.HeadlessPlatform)World.Platform).WatchProblem = "voltflip: replay_20270101_100000.vfr: another version of the game (x)";
        Host.Step();
        // The failing game's own "voltflip: " prefix is cut off and the list's "Cannot open it: "
        // put in its place.
        Assert.Equal("Cannot open it: replay_20270101_100000.vfr: another version of the game (x)",
            World.Find(Names.Panel_Replays)!.FindChild("Card/" + Names.Text_Replays_Status)!.GetComponent<Text>()!.Value);
        // Delete asks first; another row's Delete asks afresh, and only a second press on the same row deletes.
        string DeleteLabel(int row) => World.Find(Names.Panel_Replays)!.FindChild("Card/" + Canvas_Replays.RowName(row) + "/"
            + Names.Button_Replay_Delete + "/Face/Label")!.GetComponent<Text>()!.Value;
        list.Delete(3);
        Assert.Equal("Delete?", DeleteLabel(3));
        list.Delete(2);
        Assert.Equal(("Delete", "Delete?"), (DeleteLabel(3), DeleteLabel(2)));
        // Row 3 was asked about first, but the press on row 2 took that back. This press therefore
        // only asks again, all five files remain, and the next one deletes.
        list.Delete(3);
        Assert.Equal(5, list.Shelf!.Count);
        Assert.True(File.Exists(Path.Combine(_folder, "replay_20270102_100000.vfr")));
        list.Delete(3);
        Host.StepFrames(Canvas_Replays.RowsPerPage);
        Assert.Equal(4, list.Shelf!.Count);
        Assert.False(File.Exists(Path.Combine(_folder, "replay_20270102_100000.vfr")));
        // The good replay has moved up from row 4 to row 3.
        Assert.StartsWith("2 | ", RowText(3));
    }

    [Fact]
    public void A_thousand_replays_open_at_once_and_fill_in_a_file_a_frame()
    {
        var bytes = ReplayFile.Encode(BotRace(2));
        // Minutes and seconds of i stand in the hour and minute places to give each file its own
        // valid time: i = 125 becomes 020500, and the last, 999, becomes 163900.
        for (int i = 0; i < 1000; i++) Put($"20270101_{i / 60 % 60:00}{i % 60:00}{i / 3600:00}", bytes);
        var list = OpenList();
        Assert.Equal(1000, list.Shelf!.Count);
        // The + 1 is the last, partly filled page, so this holds as long as the page size does not
        // divide 1000.
        Assert.Equal(1000 / Canvas_Replays.RowsPerPage + 1, list.PageCount);
        // Counts the files already read over the whole shelf, without causing a read itself.
        int Read() => Enumerable.Range(0, list.Shelf.Count).Count(list.Shelf.IsRead);
        Assert.True(Read() <= 1);
        Host.Step();
        Assert.True(Read() <= 2);
        Host.StepFrames(Canvas_Replays.RowsPerPage);
        // Only the page on show is read, so the count stops at one page however many files there
        // are.
        Assert.Equal(Canvas_Replays.RowsPerPage, Read());
        list.Show(list.PageCount - 1);
        Host.StepFrames(Canvas_Replays.RowsPerPage);
        // The last page adds just the remainder of 1000 to the first page's files; the pages
        // between stay unread.
        Assert.Equal(Canvas_Replays.RowsPerPage + 1000 % Canvas_Replays.RowsPerPage, Read());
    }

    [Fact]
    public void A_replay_that_does_not_end_as_it_claims_is_refused_as_a_ghost()
    {
        var honest = BotRace(2);
        // Encoding and decoding gives a second, separate replay, so changing its summary leaves
        // the honest one as it was.
        var forged = ReplayFile.TryDecode(ReplayFile.Encode(honest), RaceTape.Build, out var f, out _) ? f! : throw new Xunit.Sdk.XunitException("bad file");
        // Puts a 9 in front of the score, so a claim of 120 would become 9120, while the recorded
        // frames still play to the honest result.
        forged.Summary = honest.Summary.Replace("score ", "score 9");
        Put("20270101_100000", ReplayFile.Encode(honest));
        Put("20270102_100000", ReplayFile.Encode(forged));

        var list = OpenList();
        Host.StepFrames(Canvas_Replays.RowsPerPage);
        int money = Controller.money;
        // The forged file has the later stamp and so stands in row 0, the honest one in row 1.
        list.Race(0);
        Assert.Equal("Not raced: this replay does not end as it claims", World.Find(Names.Panel_Replays)!.FindChild("Card/" + Names.Text_Replays_Status)!.GetComponent<Text>()!.Value);
        Assert.Null(GhostChoice.For(2));
        // Playing it headless left the running game as it was.
        Assert.Equal(money, Controller.money);
        Assert.Equal(2, Controller.level);

        list.Race(1);
        Host.Step();
        Assert.NotNull(GhostChoice.For(2));
        Assert.Equal(SceneFlow.LevelSceneName(2), World.ActiveSceneName);
        Assert.NotNull(World.Find(Names.Ghost));
    }

    [Fact]
    public void Three_picked_replays_ride_in_their_own_colours_and_the_hud_tells_the_gap_to_the_nearest()
    {
        // Four races with seeds 4 to 7: enough to fill the three places for ghosts and have one
        // left to be turned away.
        for (int i = 0; i < 4; i++) Put($"2027010{i + 1}_100000", ReplayFile.Encode(BotRace(2, seed: 4 + i)));
        var list = OpenList();
        Host.StepFrames(Canvas_Replays.RowsPerPage);
        for (int row = 0; row < 3; row++) Assert.True(list.Pick(row));
        Assert.False(list.Pick(3));
        list.Race_Picked();
        Host.Step();
        Assert.Equal(SceneFlow.LevelSceneName(2), World.ActiveSceneName);
        var ghosts = new[] { Names.Ghost, Names.Ghost + "_2", Names.Ghost + "_3" }.Select(n => World.Find(n)).ToArray();
        Assert.All(ghosts, g => Assert.NotNull(g));
        // Three different X positions mean that no two ghosts stand in the same place across the
        // track.
        Assert.Equal(3, ghosts.Select(g => g!.Transform.Position.X).Distinct().Count());

        // The rider holds on; at the first ramp the gap to the nearest ghost shows.
        var gap = World.Find(Names.Ghost_Gap)!.GetComponent<Ghost_Gap>()!;
        Host.StepSeconds(0.25f);
        // The press is never released, so it both starts the race and keeps the rider holding on.
        Host.Input.Press(ToScreen(new(1400, 500)));
        // The gap is NaN until there is something to tell. The wait also ends when a started race
        // is over, so an early crash fails at the next assertion instead of running out the 30 s.
        Assert.True(Host.RunUntil(() => !float.IsNaN(gap.Gap) || !Controller.can_play && RaceFlow.Started, 30f));
        Assert.False(float.IsNaN(gap.Gap));
        var text = gap.text!;
        Assert.True(text.GameObject.ActiveInHierarchy);
        Assert.Equal(Ghost_Gap.Line(gap.Gap), text.Value);
        // A gap of exactly zero counts as green, together with the negative ones.
        Assert.Equal(gap.Gap <= 0 ? Voltflip.Game.Kit.Palette.Green : Voltflip.Game.Kit.Palette.Pink, text.Color);
    }
}
