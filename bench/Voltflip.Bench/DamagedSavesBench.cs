using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content;
using Voltflip.Game.State;

namespace Voltflip.Bench;

/// <summary>
/// Damaged and hostile preference files, each booted through the real game headless: a data folder
/// with a good save and a backup, then the save spoiled in one of many ways (cut short, bytes
/// flipped, a wrong header or checksum, an edited body, garbage, huge, a FIFO, a folder, a socket,
/// a link to the zero device, a dangling link or a loop of links, values out of range) and the
/// backup kept, removed or spoiled too. The game boots, runs into its first level and shuts down,
/// saving. A crash is an exception escaping (or a boot that never ends); a silent case is one where
/// the spoiled file was met and nothing was logged about it. Prints
/// <c>damaged-saves: N files, C crashes, S silent</c>. Usage: <c>damaged-saves [N] [--seed S]</c>.
/// </summary>
public static class DamagedSavesBench
{
    private const int DefaultFiles = 100;
    private const int DefaultSeed = 14;
    /// <summary>Game time from the boot into the first level (the boot waits a second).</summary>
    private const float BootSeconds = 2.5f;
    /// <summary>A boot that takes longer than this in real time is counted as hung.</summary>
    private static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(60);

    /// <summary>The ways a file is spoiled; every one of them must be noticed.</summary>
    private static readonly string[] Damages =
    [
        "truncated", "flipped bytes", "wrong header", "bad checksum", "edited body", "malformed body",
        "garbage", "empty", "huge", "fifo", "folder", "socket", "link to /dev/zero", "link to /dev/urandom",
        "dangling link", "link loop", "values out of range",
    ];

    /// <summary>What happens to the backup beside the spoiled file.</summary>
    private enum Backup { Good, Missing, Spoiled }

    /// <summary>One case: its folder, and the sockets that must stay open while it runs.</summary>
    private sealed class Case : IDisposable
    {
        public required string Folder;
        public readonly List<Socket> Sockets = new();
        public void Dispose()
        {
            foreach (var socket in Sockets) socket.Dispose();
        }
    }

    public static int Run(string[] args)
    {
        if (!BenchArgs.TryParse("damaged-saves", args, DefaultFiles, DefaultSeed, out var files, out var seed)) return 2;
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("damaged-saves bench: FIFOs, sockets and device links need Linux");
            return 1;
        }
        var root = Path.Combine(Path.GetTempPath(), "voltflip-damaged-saves-" + Guid.NewGuid().ToString("N"));
        var random = new Random(seed);
        int crashes = 0, silent = 0, booted = 0;
        try
        {
            for (int i = 0; i < files; i++)
            {
                var damage = Damages[i % Damages.Length];
                var backup = (Backup)random.Next(3);
                var backupDamage = Damages[random.Next(Damages.Length)];
                var label = $"file {i + 1} ({damage}, backup {(backup == Backup.Spoiled ? backupDamage : backup.ToString().ToLowerInvariant())})";
                using var c = new Case { Folder = Path.Combine(root, "case-" + i) };
                try
                {
                    Prepare(c, random, damage, backup, backupDamage);
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine($"damaged-saves: {label}: could not be made: {e.Message}");
                    return 1;
                }

                var result = Boot(c.Folder, seed + i, out var error, out var storeLines, out var gameLines);
                booted++;
                if (result == BootResult.Hung)
                {
                    crashes++;
                    Console.Error.WriteLine($"damaged-saves: {label}: the boot hung; stopping here");
                    break;
                }
                if (result == BootResult.Crashed)
                {
                    crashes++;
                    Console.Error.WriteLine($"damaged-saves: {label}: crashed: {error}");
                    continue;
                }
                // Out-of-range values are a good file to the store; the game itself must say so.
                var said = damage == "values out of range"
                    ? gameLines.Any(l => l.StartsWith("save data:", StringComparison.Ordinal))
                    : storeLines.Count > 0;
                if (!said)
                {
                    silent++;
                    Console.Error.WriteLine($"damaged-saves: {label}: loaded without a word");
                }
            }
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        Console.WriteLine($"damaged-saves: {booted} files, {crashes} crashes, {silent} silent");
        return 0;
    }

    private enum BootResult { Fine, Crashed, Hung }

    /// <summary>The game's boot as the executable does it, with a headless host in place of the window.</summary>
    private static BootResult Boot(string folder, int seed, out string error, out List<string> storeLines, out List<string> gameLines)
    {
        var storeLog = new MemoryDevLog();
        var gameLog = new List<string>();
        error = string.Empty;
        storeLines = storeLog.Lines;
        gameLines = gameLog;
        var boot = Task.Run(() =>
        {
            SharedState.ResetAll();
            var store = new FilePreferenceStore(folder, storeLog, TextWriter.Null);
            var host = new HeadlessHost(GameSetup.CreateScenes(), store, seed);
            try
            {
                host.World.LoadScene(GameSetup.BootScene);
                host.StepSeconds(BootSeconds);
                // Spend a little, as a player would, so the exit has something to write.
                Controller.money++;
                host.World.Shutdown();
            }
            finally
            {
                lock (host.Log.Lines) gameLog.AddRange(host.Log.Lines);
            }
        });
        try
        {
            if (!boot.Wait(HangAfter)) return BootResult.Hung;
        }
        catch (AggregateException e)
        {
            error = (e.InnerException ?? e).ToString();
            return BootResult.Crashed;
        }
        return BootResult.Fine;
    }

    /// <summary>A good save and backup, then the save spoiled and the backup as asked.</summary>
    private static void Prepare(Case c, Random random, string damage, Backup backup, string backupDamage)
    {
        var store = new FilePreferenceStore(c.Folder, NullDevLog.Instance, TextWriter.Null);
        for (int write = 0; write < 2; write++)
        {
            store.SetInt("level", random.Next(1, Counts.Levels + 1));
            store.SetInt("money", random.Next(0, 100000));
            store.SetInt("record", random.Next(0, 5000));
            store.SetInt("player", random.Next(1, 4));
            store.SetInt("outfit", random.Next(1, 4));
            store.Save();
        }
        Spoil(c, random, store.FilePath, damage);
        if (backup == Backup.Missing) File.Delete(store.BackupPath);
        if (backup == Backup.Spoiled) Spoil(c, random, store.BackupPath, backupDamage);
    }

    private static void Spoil(Case c, Random random, string path, string damage)
    {
        var good = File.ReadAllBytes(path);
        var hashLineEnd = Array.IndexOf(good, (byte)'\n', Array.IndexOf(good, (byte)'\n') + 1);
        byte[]? bytes = null;
        switch (damage)
        {
            case "truncated":
                bytes = good[..random.Next(1, good.Length)];
                break;
            case "flipped bytes":
                bytes = (byte[])good.Clone();
                for (int n = random.Next(1, 9); n > 0; n--) bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
                if (bytes.AsSpan().SequenceEqual(good)) bytes[0] ^= 0x20; // flips that undid each other
                break;
            case "wrong header":
                string[] headers = ["voltflip-prefs 2", "voltflip-prefs", "VOLTFLIP-PREFS 1", "voltflip-prefs 1 extra", "\u0000\u0001"];
                var rest = good.AsSpan(Array.IndexOf(good, (byte)'\n'));
                bytes = [.. Encoding.ASCII.GetBytes(headers[random.Next(headers.Length)]), .. rest];
                break;
            case "bad checksum":
                bytes = (byte[])good.Clone();
                var at = hashLineEnd - 1 - random.Next(64);
                bytes[at] = bytes[at] == (byte)'0' ? (byte)'1' : (byte)'0';
                break;
            case "edited body":
                bytes = Encoding.ASCII.GetBytes(Encoding.ASCII.GetString(good).Replace("money=", "money=9"));
                break;
            case "malformed body":
                string[] bodies = ["money=12abc\n", "money\n", "mo%4=1\n", "money=1\nmoney=2\n", "money=99999999999\n", "money=1", "mon\u0000ey=1\n"];
                bytes = PreferenceFile.Compose(Encoding.ASCII.GetBytes(bodies[random.Next(bodies.Length)]));
                break;
            case "garbage":
                bytes = new byte[random.Next(1, 64 << 10)];
                random.NextBytes(bytes);
                break;
            case "empty":
                bytes = [];
                break;
            case "huge":
                File.Delete(path);
                using (var big = File.Create(path)) big.SetLength(PreferenceFile.MaxBytes + 1L + random.Next(1 << 30)); // sparse
                return;
            case "values out of range":
                var values = new Dictionary<string, int>
                {
                    ["level"] = random.Next(Counts.Levels + 1, int.MaxValue),
                    ["money"] = random.Next(int.MinValue, 0),
                    ["player"] = random.Next(21, int.MaxValue),
                    ["outfit"] = -random.Next(1, 100),
                };
                bytes = PreferenceFile.Encode(values);
                break;
        }
        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
            return;
        }

        File.Delete(path);
        switch (damage)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                    if (mkfifo.ExitCode != 0) throw new IOException("mkfifo failed");
                }
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                c.Sockets.Add(socket);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Combine(c.Folder, "gone"));
                break;
            case "link loop":
                var other = path + ".loop";
                File.Delete(other);
                File.CreateSymbolicLink(path, other);
                File.CreateSymbolicLink(other, path);
                break;
            default:
                throw new ArgumentException("unknown damage " + damage);
        }
    }
}
