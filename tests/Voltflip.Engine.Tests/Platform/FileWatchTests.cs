using Voltflip.Engine.Platform;

namespace Voltflip.Engine.Tests.Platform;

public class FileWatchTests
{
    [Fact]
    public void A_change_is_seen_once_at_the_next_look_and_a_file_that_went_and_came_back_counts_as_changed()
    {
        string path = Path.Combine(Path.GetTempPath(), $"voltflip-watch-{Guid.NewGuid():N}.txt");
        try
        {
            File.WriteAllText(path, "a");
            var watch = new FileWatch(path, interval: 0.25f);
            Assert.False(watch.Poll(0.0));

            File.WriteAllText(path, "bb");
            Assert.False(watch.Poll(0.1)); // not yet time to look
            Assert.True(watch.Poll(0.3));
            Assert.False(watch.Poll(0.6)); // seen once

            File.Delete(path);
            Assert.True(watch.Poll(0.9));
            File.WriteAllText(path, "bb");
            Assert.True(watch.Poll(1.2));
        }
        finally { File.Delete(path); }
    }
}
