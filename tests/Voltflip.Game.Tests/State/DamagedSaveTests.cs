/*
 * Boots the game from unreadable or out-of-range save data and checks that it reaches a playable
 * level with usable values. One test uses a real file in a temporary folder and follows it through
 * the next save; the other feeds single values through a memory store. Both step past the boot
 * scene's wait of about a second before they read the active scene.
 */
using Voltflip.Engine.Storage;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.State;

public class DamagedSaveTests : GameFixture
{
    [Fact]
    public void ADamagedSaveFileBootsCleanlyWithFreshProgress()
    {
        // The random name keeps parallel runs out of each other's folder, which is deleted at the
        // end even if an assertion fails.
        string folder = Path.Combine(Path.GetTempPath(), "voltflip-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllBytes(Path.Combine(folder, FilePreferenceStore.FileName), [0x56, 0x46, 0xFF, 0x00, 0x13, 0x37, 0x42]);
            var log = new Engine.Platform.MemoryDevLog();
            var store = new FilePreferenceStore(folder, log);
            var host = StartGame(store);
            host.StepSeconds(1.05f);
            Assert.Equal("Level_01", World.ActiveSceneName);
            Assert.Equal((1, 0, 1), (Controller.level, Controller.money, Controller.player));
            Assert.Single(log.Lines);

            // The next save writes a good file again.
            Controller.money = 12;
            host.Find("Controller")!.SendMessage("Post_Data");
            host.StepSeconds(0.25f);
            // A new store on the same folder reads the file back from disk, so the value cannot
            // come from the first store's memory.
            Assert.Equal(12, new FilePreferenceStore(folder, log).GetInt("money"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows stand on both sides of each limit: player 20 is kept and 21 falls back to 1, outfit
    /// 10 is kept and 11 falls back. Level 0 stays 0 after the load, yet the boot opens Level_01.
    /// </summary>
    public static TheoryData<string, int, string, int, string> OutOfRange => new()
    {
        // key, stored value, field, value after the load, scene the boot reaches
        { "player", 0, "player", 1, "Level_01" },
        { "player", 21, "player", 1, "Level_01" },
        { "player", -4, "player", 1, "Level_01" },
        { "player", 20, "player", 20, "Level_01" },
        { "outfit", 11, "outfit", 1, "Level_01" },
        { "outfit", -1, "outfit", 1, "Level_01" },
        { "outfit", 10, "outfit", 10, "Level_01" },
        { "level", -2, "level", 1, "Level_01" },
        // Past the all-levels-complete scene: no scene of its own.
        { "level", Counts.Levels + 2, "level", 1, "Level_01" },
        { "level", 4, "level", 4, "Level_04" },
        { "level", Counts.Levels, "level", Counts.Levels, SceneFlow.LevelSceneName(Counts.Levels) },
        { "level", 0, "level", 0, "Level_01" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void StoredValuesWithoutAThingToShowFallBackToTheirDefault(string key, int stored, string field, int loaded, string scene)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(key, stored);
        var host = StartGame(store);
        host.Step();
        int value = field switch { "player" => Controller.player, "outfit" => Controller.outfit, _ => Controller.level };
        Assert.Equal(loaded, value);
        // One log line for a fall-back, none for a value used as stored (0 becoming 1 is the rule).
        bool fellBack = stored != loaded && stored != 0;
        // Player 21 becoming 1 logs one line; player 20 kept and player 0 becoming 1 log none.
        Assert.Equal(fellBack ? 1 : 0, host.Log.Lines.Count(l => l.StartsWith("save data:")));
        host.StepSeconds(1f);
        Assert.Equal(scene, World.ActiveSceneName);
    }
}
