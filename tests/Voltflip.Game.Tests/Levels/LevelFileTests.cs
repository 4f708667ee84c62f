/*
 * Runs the game on a level file written to a temporary folder and checks how its faults, its loss
 * and its changes on disk are handled. The main test goes through Write and RaceOn: the path is
 * handed to LevelLayouts before the game starts, so the race is built from that file, and a later
 * Write to the same path must make the running game load its scene again. The other tests call
 * LevelLayouts or LevelLayout.Parse directly, without a running race.
 */
using Voltflip.Engine.Storage;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Tracks;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Levels;

public class LevelFileTests : GameFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has a folder of its own and
    /// Dispose can delete it whole.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("voltflip-level-").FullName;

    public override void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// The file name is fixed, so a second call replaces the first file instead of adding another.
    /// A positive secondsAgo dates the stamp back, which leaves room for a later write to count as
    /// newer.
    /// </summary>
    private string Write(string text, int secondsAgo = 0)
    {
        string path = Path.Combine(_dir, "mine.txt");
        File.WriteAllText(path, text);
        // Two writes within one tick of the clock would look the same; the stamp says which is newer.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(-secondsAgo));
        return path;
    }

    /// <summary>
    /// UseFile has to come before StartGame, or the race would be built from the level's own
    /// layout.
    /// </summary>
    private void RaceOn(string path)
    {
        LevelLayouts.UseFile(path);
        StartGame(new MemoryPreferenceStore(new Dictionary<string, int> { ["level"] = 2 }));
        Assert.True(Host.RunUntil(() => World.FindBehaviour<MainMenu>() != null, 3f));
        Host.Step();
    }

    /// <summary>
    /// Looked up anew at each read, because a reload builds another finish line.
    /// </summary>
    private float FinishZ => World.Find(Names.FinishLine)!.Transform.Position.Z;

    [Fact]
    public void A_faulty_file_shows_its_faults_over_the_held_race_and_saving_it_fixed_restarts_the_race_on_the_new_layout()
    {
        string path = Write("length 400\ntheme night\nramp 90 x4\ngap 200 300\n", secondsAgo: 10);
        RaceOn(path);

        var faults = World.Find(Names.Canvas_Level_Faults + "(Clone)")!.GetComponent<Canvas_Level_Faults>()!;
        // The panel wraps a fault with a line break and four spaces. Those are joined first, so
        // that splitting at the remaining breaks gives one entry per fault.
        Assert.Equal(
            [$"{path} line 3: unknown ramp strength 'x4' (use x1, x2 or x3, joined by '+')",
             $"{path} line 4: gap of 100 is outside 4 to 40 long"],
            faults.list!.Value.Replace("\n    ", " ").Split('\n'));
        Assert.Contains($"level file: {path} line 3: unknown ramp strength 'x4' (use x1, x2 or x3, joined by '+')", Host.Log.Lines);
        Assert.Equal(TrackTheme.Night.SkyTop, World.RenderSettings.SkyTop);
        Assert.Equal(400f, FinishZ, 0.5f);
        // The panel takes the press that would start the race.
        ClickAt(1000, 540);
        Assert.False(Controller.can_play);

        int loads = World.SceneLoadCount;
        // Stamped with the present time, ten seconds newer than the first write.
        Write("length 700\ntheme canyon\nramp 90 x2\ngap 200 212\n");
        Host.StepSeconds(0.4f);
        Host.Step();
        Assert.Equal(loads + 1, World.SceneLoadCount);
        Assert.Equal(700f, FinishZ, 0.5f);
        Assert.Equal(TrackTheme.Canyon.SkyTop, World.RenderSettings.SkyTop);
        Assert.Null(World.Find(Names.Canvas_Level_Faults + "(Clone)"));
        Assert.True(Controller.can_play);
        Assert.Contains($"level file: {path} changed; restarting the race on it", Host.Log.Lines);

        // Unchanged, it is not read again.
        Host.StepSeconds(1f);
        Assert.Equal(loads + 1, World.SceneLoadCount);
    }

    [Fact]
    public void A_file_gone_from_disk_gives_an_empty_track_and_one_fault()
    {
        string path = Write("length 500\n");
        LevelLayouts.UseFile(path);
        // Deleted only after UseFile, so the path is still set when ReloadFile tries to read it.
        File.Delete(path);
        var layout = LevelLayouts.ReloadFile();
        Assert.Equal(LevelLayout.DefaultLength, layout.Length);
        Assert.StartsWith($"{path}: cannot be read", Assert.Single(layout.Errors));
        Assert.Same(layout, LevelLayouts.For(3));
    }

    [Theory]
    [InlineData("theme DUSK", null)]
    [InlineData("theme", "theme needs one name, like 'theme canyon' (one of city, canyon, dusk, night, desert, snow, forest, harbour, neon, storm)")]
    [InlineData("theme moon", "unknown theme 'moon' (use one of city, canyon, dusk, night, desert, snow, forest, harbour, neon, storm)")]
    [InlineData("theme city\ntheme night", "theme given again (first on line 2)")]
    public void The_theme_line(string lines, string? fault)
    {
        var layout = LevelLayout.Parse("t.txt", "length 300\n" + lines);
        if (fault == null)
        {
            Assert.Empty(layout.Errors);
            Assert.Same(TrackTheme.Dusk, layout.Theme);
        }
        else Assert.Contains(fault, Assert.Single(layout.Errors));
    }
}
