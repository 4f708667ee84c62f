/*
 * Pins down the rules for a level's best score, kept in a preference store under one key per
 * level. Record returns whether it stored the score, Get reads the best, and Played tells a level
 * raced for zero points from one never raced, since Get gives 0 for both.
 */
using Voltflip.Engine.Storage;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.State;

public class LevelBestTests
{
    [Fact]
    public void TheFirstRaceIsRecordedEvenAtZeroAndOnlyABetterScoreReplacesTheBest()
    {
        var store = new MemoryPreferenceStore();
        Assert.False(LevelBest.Played(store, 3));

        Assert.True(LevelBest.Record(store, 3, 0));
        Assert.True(LevelBest.Played(store, 3));
        Assert.True(LevelBest.Record(store, 3, 4200));
        // An equal score is refused as well: only a strictly higher one replaces the best.
        Assert.False(LevelBest.Record(store, 3, 4200));
        Assert.False(LevelBest.Record(store, 3, 900));
        Assert.Equal(4200, LevelBest.Get(store, 3));
        // Written to disk each time it changes; other levels untouched.
        Assert.Equal(4200, store.Saved["best_level_03"]);
        Assert.False(LevelBest.Played(store, 4));
        Assert.Equal(0, LevelBest.Get(store, 4));
    }

    [Theory]
    [InlineData(1, "best_level_01")]
    [InlineData(10, "best_level_10")]
    [InlineData(23, "best_level_23")]
    public void EachLevelHasAKeyOfItsOwnApartFromTheProgressKeys(int level, string key)
    {
        // The level is padded to two digits, so 1 gives 01 while 10 stays as it is.
        Assert.Equal(key, LevelBest.Key(level));
        Assert.DoesNotContain(key, Controller.ProgressKeys);
    }

    [Fact]
    public void ANegativeScoreCountsAsZeroAndLevelsBelowOneAreNotRecorded()
    {
        var store = new MemoryPreferenceStore();
        Assert.True(LevelBest.Record(store, 5, -300));
        Assert.Equal(0, LevelBest.Get(store, 5));
        Assert.False(LevelBest.Record(store, 0, 500));
        Assert.False(LevelBest.Played(store, 0));
        // The refused level 0 must leave no key behind either.
        Assert.Equal(["best_level_05"], store.Values.Keys);
    }
}
