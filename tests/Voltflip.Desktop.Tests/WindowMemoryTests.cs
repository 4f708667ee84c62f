/*
 * Checks how WindowMemory chooses the window's size, position and mode at launch. Each test
 * remembers a placement in a preference store, lets Restore or RestoreForWatching combine it with
 * the launch options, and compares the result. Command-line values come before remembered ones,
 * and defaults fill in what is missing or out of range. Restore reports rejected values through
 * the log it is given.
 */
using Voltflip.Desktop;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

namespace Voltflip.Desktop.Tests;

public class WindowMemoryTests
{
    private static MemoryPreferenceStore Remembered(int w, int h, int x, int y, int fullscreen)
    {
        var store = new MemoryPreferenceStore();
        WindowMemory.Remember(store, new WindowPlacement(w, h, x, y, fullscreen == 1));
        store.Save();
        // The second store is built from what Save left in Saved, so the tests read values that
        // went through a save, as a later launch would.
        return new MemoryPreferenceStore(store.Saved);
    }

    [Fact]
    public void The_window_opens_where_and_as_it_was_left()
    {
        var log = new MemoryDevLog();
        var placement = WindowMemory.Restore(Remembered(1600, 900, 40, 60, 1), new LaunchOptions(), log);
        Assert.Equal(new WindowPlacement(1600, 900, 40, 60, true), placement);
        Assert.Empty(log.Lines);
        // Nothing remembered: the defaults, placed by the system.
        Assert.Equal(new WindowPlacement(1280, 720, null, null, false),
            WindowMemory.Restore(new MemoryPreferenceStore(), new LaunchOptions(), log));
    }

    [Fact]
    public void What_the_command_line_gives_wins_over_what_was_remembered()
    {
        var store = Remembered(1600, 900, 40, 60, 1);
        var log = new MemoryDevLog();
        var sized = WindowMemory.Restore(store, new LaunchOptions { Width = 800, WidthGiven = true }, log);
        // A size given places the window afresh; the other side and the mode are still remembered.
        Assert.Equal(new WindowPlacement(800, 900, null, null, true), sized);
        // Only the mode is given here, so size and position both stay as remembered.
        var windowed = WindowMemory.Restore(store, new LaunchOptions { Fullscreen = false, WindowModeGiven = true }, log);
        Assert.Equal(new WindowPlacement(1600, 900, 40, 60, false), windowed);
    }

    [Theory]
    [InlineData(WindowMemory.WidthKey, 10)]
    [InlineData(WindowMemory.HeightKey, 99999)]
    [InlineData(WindowMemory.FullscreenKey, 7)]
    [InlineData(WindowMemory.XKey, -900000)]
    public void A_damaged_remembered_value_is_left_out_with_a_log_line(string key, int value)
    {
        // The starting values are all acceptable, so the single log line expected below can come
        // only from the one key each row overwrites.
        var store = Remembered(1600, 900, 40, 60, 0);
        store.SetInt(key, value);
        var log = new MemoryDevLog();
        var p = WindowMemory.Restore(store, new LaunchOptions(), log);
        Assert.Single(log.Lines);
        Assert.StartsWith("window:", log.Lines[0]);
        Assert.True(p.Width >= LaunchOptions.MinimumWidth && p.Height <= LaunchOptions.MaximumSize);
        // Windowed was remembered as 0, and the row that stores 7 must also end up windowed.
        Assert.False(p.Fullscreen);
        if (key == WindowMemory.XKey) Assert.Null(p.X);
    }

    [Fact]
    public void A_replay_is_watched_in_the_players_own_window_and_their_file_is_left_alone()
    {
        var folder = Directory.CreateTempSubdirectory("voltflip-watch-").FullName;
        try
        {
            var log = new MemoryDevLog();
            var own = new FilePreferenceStore(folder, log);
            WindowMemory.Remember(own, new WindowPlacement(1280, 720, 10, 20, false));
            own.Save();
            var file = Path.Combine(folder, FilePreferenceStore.FileName);
            // Taken after the save, so the byte comparison at the end shows that watching wrote
            // nothing back.
            var before = File.ReadAllBytes(file);

            // The replay carries the recorder's window (1920x1080); the watcher's own is what opens.
            var placement = WindowMemory.RestoreForWatching(folder, new LaunchOptions(), log);
            Assert.Equal(new WindowPlacement(1280, 720, 10, 20, false), placement);
            Assert.Equal(before, File.ReadAllBytes(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
