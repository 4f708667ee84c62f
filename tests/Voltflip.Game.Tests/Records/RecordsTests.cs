/*
 * Checks LevelRecords, a level's table of won races with its latest race and medal, in memory and
 * on disk. Some tests add rows and pass the encoded bytes through CheckedFile.TryDecode, which
 * yields the body, and then LevelRecords.TryDecode. Others save and load through a HeadlessHost
 * whose data sits in a temporary folder that Dispose deletes. The last one runs a separate writer
 * process on that folder, kills it after a varying delay and loads what is left. xUnit makes a new
 * instance for each test case, so cases share neither folder nor host.
 */
using System.Diagnostics;
using System.Text;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Storage;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Records;

public sealed class RecordsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("voltflip-records-").FullName;
    private readonly HeadlessHost _host;

    public RecordsTests() => _host = new HeadlessHost(dataFolder: _folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static readonly DateTime Day = new(2027, 1, 2, 9, 30, 0);

    /// <summary>
    /// Rows rank by Points, which the asserts below show as left * 1000 + score: Won(5, 30) gives
    /// 30005 and beats Won(111, 22) with 22111. The minute keeps the times of otherwise similar
    /// rows apart.
    /// </summary>
    private static RaceRow Won(int score, int left, int minute = 0) => new(score, left, RaceEnd.Won, 3, 2, Day.AddMinutes(minute));

    [Fact]
    public void TheTenBestWinsStayInOrderTheLatestIsKeptAndTheMedalOnlyRises()
    {
        var r = new LevelRecords();
        // Twelve wins overfill the table, and left cycles through 20, 21 and 22, so they arrive
        // out of rank order and Add has to sort them in.
        for (int i = 0; i < 12; i++) r.Add(Won(100 + i, 20 + i % 3, i), Medal.Bronze);
        Assert.True(r.Add(Won(5, 30, 20), Medal.Gold));
        // By its numbers this crash would lead the table with 39999 points, so the 30005 expected
        // in first place also proves that a lost race stays out.
        Assert.False(r.Add(new RaceRow(999, 39, RaceEnd.Crash, 1, 1, Day.AddMinutes(21)), Medal.None));
        Assert.False(r.Add(Won(1, 1, 22), Medal.Silver));

        Assert.Equal(Medal.Gold, r.Medal);
        Assert.Equal(LevelRecords.TopCount, r.Top.Count);
        Assert.Equal(30005, r.Top[0].Points);
        Assert.True(r.Top.Zip(r.Top.Skip(1)).All(p => p.First.Points >= p.Second.Points));
        // A lost race is the latest but never one of the ten; a win too weak for them is the latest only.
        Assert.Equal(1, r.Latest!.Score);
        Assert.DoesNotContain(r.Latest, r.Top);

        var file = r.Encode();
        Assert.True(CheckedFile.TryDecode(file, LevelRecords.Magic, LevelRecords.Version, out var body, out _));
        Assert.True(LevelRecords.TryDecode(body, out var back, out var fault), fault);
        // RaceRow is a record, so rows compare by value and the decoded copies can equal the ones
        // added.
        Assert.Equal(r.Top, back!.Top);
        Assert.Equal(r.Latest, back.Latest);
        Assert.Equal(Medal.Gold, back.Medal);
    }

    [Fact]
    public void TheLatestRaceOfTheTenReadsBackAsThatRow()
    {
        var r = new LevelRecords();
        r.Add(Won(300, 20), Medal.Bronze);
        r.Add(Won(200, 25, 1) with { Ghost = LevelRecords.GhostName(4, Day.AddMinutes(1)) }, Medal.Silver);
        Assert.True(CheckedFile.TryDecode(r.Encode(), LevelRecords.Magic, LevelRecords.Version, out var body, out _));
        Assert.True(LevelRecords.TryDecode(body, out var back, out _));
        // Same, not Equal: when the latest race is also in the table, decoding must point Latest
        // at that row's own instance. The second win leads here, 25200 points against 20300.
        Assert.Same(back!.Top[0], back.Latest);
        Assert.Equal("ghost_level_04_20270102T093100.dat", back.Latest!.Ghost);
    }

    [Theory]
    [InlineData("medal gold\nrow 100 20 crash 1 1 20270102T093000 -\n", "line 2: not a won race")]
    [InlineData("medal gold\nrow 100 20 won 1 1 20270102T093000 -\nrow 100 21 won 1 1 20270102T093000 -\n", "line 3: the ten are out of order")]
    [InlineData("medal gold\nrow 100 20 won 1 1 20270102T093000 ../../etc/passwd\n", "line 2: not a won race")]
    [InlineData("medal gold\nlatest 100 20 won 99 1 20270102T093000 -\n", "line 2: not a race")]
    [InlineData("medal shiny\n", "line 1: 'medal' is out of place")]
    [InlineData("row 100 20 won 1 1 20270102T093000 -\n", "no medal line")]
    public void AnImpossibleBodyIsRefusedWithWhatIsWrong(string body, string fault)
    {
        Assert.False(LevelRecords.TryDecode(Encoding.UTF8.GetBytes(body), out _, out var got));
        Assert.Equal(fault, got);
    }

    [Fact]
    public void ADamagedFileIsSetAsideWithOneLineAndTheOtherLevelsAreKept()
    {
        var kept = new LevelRecords();
        kept.Add(Won(400, 10), Medal.Silver);
        Assert.True(kept.Save(_host.World, 2));
        var r = new LevelRecords();
        r.Add(Won(500, 10), Medal.Gold);
        Assert.True(r.Save(_host.World, 1));
        string path = LevelRecords.PathOf(_host.World, 1)!;
        var bytes = File.ReadAllBytes(path);
        // Flipping one bit is certain to change the byte while the length stays the same, so only
        // the checksum can tell that the file is damaged.
        bytes[^5] ^= 0x20;
        File.WriteAllBytes(path, bytes);

        // This load does the setting aside: it renames the file, logs the line and returns empty
        // records. The checks on both paths therefore have to come after it.
        var fresh = LevelRecords.Load(_host.World, 1);
        Assert.Equal(Medal.None, fresh.Medal);
        Assert.Empty(fresh.Top);
        var line = Assert.Single(_host.Log.Lines);
        Assert.Contains("records_level_01.dat is damaged (checksum mismatch); set aside as records_level_01.dat.damaged", line);
        Assert.True(File.Exists(path + ".damaged"));
        Assert.False(File.Exists(path));
        Assert.Equal(Medal.Silver, LevelRecords.Load(_host.World, 2).Medal);
        // Still one line, so loading level 2 reported nothing.
        Assert.Single(_host.Log.Lines);
    }

    [Fact]
    public async Task AWriteCutShortByAKilledProcessLeavesTheOldOrTheNewRecords()
    {
        // The fixed seed repeats the same delays on each run, though where the kill lands in a
        // write still depends on the machine.
        var random = new Random(2027);
        int last = 0;
        for (int round = 0; round < 8; round++)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { SiblingBuild.Dll("Voltflip.StoreWriter"), "--records", _folder }) start.ArgumentList.Add(a);
            using (var child = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start"))
            {
                try
                {
                    using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                    var ready = await child.StandardOutput.ReadLineAsync(timeout.Token);
                    // The error stream is read only once the child has exited; ReadToEnd on a
                    // running writer would block until it closed the stream.
                    Assert.True(ready == "ready", "the records writer did not start: " + (child.HasExited ? child.StandardError.ReadToEnd() : ready));
                    await Task.Delay(random.Next(1, 150));
                }
                finally
                {
                    // In the finally block, so a failed start or a timeout leaves no writer
                    // behind. Waiting for the exit makes sure that nothing is still writing when
                    // the records are loaded.
                    if (!child.HasExited) child.Kill();
                    await child.WaitForExitAsync();
                }
            }
            var host = new HeadlessHost(dataFolder: _folder);
            var records = LevelRecords.Load(host.World, 1);
            Assert.Empty(host.Log.Lines);
            int g = records.Latest!.Score;
            // The folder is kept between rounds, so the writer must carry on from the stored race
            // and save at least one newer one before it is killed.
            Assert.True(g > last, $"round {round}: race {g} after {last}");
            // Passes when the stored medal is at least the one worked out from race g. For g =
            // 120, 120 / 50 % 4 is 2, which gives medal 3; at g = 220 the formula falls back to 1,
            // and the higher medal already earned must remain.
            Assert.Equal((Medal)(1 + g / 50 % 4) > records.Medal ? (Medal)(1 + g / 50 % 4) : records.Medal, records.Medal);
            Assert.True(records.Top.Count <= LevelRecords.TopCount && records.Top.All(r => r.Won));
            last = g;
        }
    }
}
