/*
 * Checks the in-memory store's bookkeeping in one sequence, where each step builds on the state
 * left by the last. SaveCallCount also counts saves that had nothing to write, SaveCount only
 * those that wrote, and Saved shows the values as of the last write.
 */
using Voltflip.Engine.Storage;

namespace Voltflip.Engine.Tests.Storage;

public sealed class MemoryPreferenceStoreTests
{
    [Fact]
    public void Counts_only_saves_that_write_and_keeps_what_was_saved()
    {
        var store = new MemoryPreferenceStore([new("level", 2)]);
        store.Save();
        Assert.Equal(0, store.SaveCount);
        Assert.Equal(1, store.SaveCallCount);

        store.SetInt("level", 2);
        store.Save();
        Assert.Equal(0, store.SaveCount);

        store.SetInt("coins", 40);
        Assert.False(store.Saved.ContainsKey("coins"));
        store.Save();
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(40, store.Saved["coins"]);

        // The live values are erased at once, while Saved keeps the old ones until the next save.
        store.DeleteAll();
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(2, store.Saved["level"]);
        store.Save();
        Assert.Equal(2, store.SaveCount);
        Assert.Empty(store.Saved);
    }
}
