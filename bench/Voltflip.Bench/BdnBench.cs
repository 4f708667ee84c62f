using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Voltflip.Engine.Hosting;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.State;

namespace Voltflip.Bench;

/// <summary>
/// The engine's and the race's frame on BenchmarkDotNet, with its memory diagnoser, so the microseconds
/// come with their spread: <see cref="EngineFrame"/> steps the engine benchmark's busy scene a frame,
/// <see cref="RaceFrames"/> rides the first <see cref="RaceFrameCount"/> frames of a race with the skilled
/// bot (a fresh race for each iteration, loaded outside the measurement), counted per frame. A short job
/// in this process. The race's allocated bytes are a mean over all its frames, the event frames (tricks,
/// effects, take-offs) included; the <c>race</c> mode tells steady frames from those. Prints BenchmarkDotNet's
/// table, then one <c>bdn: NAME MEAN us/frame ± ERROR (sd SD), ALLOCATED B/frame</c> line per benchmark.
/// Usage: <c>bdn</c>.
/// </summary>
public static class BdnBench
{
    public const int RaceFrameCount = 600;

    public static int Run(string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine($"bdn bench: takes no arguments, not '{string.Join(' ', args)}'");
            return 2;
        }
        var job = Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithIterationCount(15).WithWarmupCount(5);
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddLogger(ConsoleLogger.Default)
            .WithOptions(ConfigOptions.DisableLogFile | ConfigOptions.JoinSummary)
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "voltflip-bdn"));
        var summary = BenchmarkRunner.Run([typeof(EngineFrames), typeof(RaceFrameRuns)], config);
        int failed = 0;
        foreach (var s in summary)
            foreach (var report in s.Reports)
            {
                if (report.ResultStatistics is not { } stats)
                {
                    Console.Error.WriteLine($"bdn bench: {report.BenchmarkCase.Descriptor.WorkloadMethod.Name} gave no result");
                    failed++;
                    continue;
                }
                double bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? double.NaN;
                // BenchmarkDotNet's statistics are in nanoseconds per operation, an operation being a frame.
                Console.WriteLine($"bdn: {Name(report)} {stats.Mean / 1000:0.00} us/frame ± {stats.ConfidenceInterval.Margin / 1000:0.00} " +
                                  $"(sd {stats.StandardDeviation / 1000:0.00}, {stats.N} iterations), {bytes:0} B/frame");
            }
        return failed == 0 ? 0 : 1;
    }

    private static string Name(BenchmarkReport report)
    {
        string name = report.BenchmarkCase.Descriptor.WorkloadMethod.Name;
        string parameters = report.BenchmarkCase.Parameters.DisplayInfo;
        return parameters.Length > 0 ? $"{name}{parameters}" : name;
    }

    /// <summary>The engine benchmark's scene of 500 objects, one frame an operation.</summary>
    public class EngineFrames
    {
        private HeadlessHost _host = null!;

        [GlobalSetup]
        public void Setup()
        {
            _host = new HeadlessHost { FrameTime = 1f / 60f };
            _host.World.Build(() => { EngineBench.BuildScene(_host.World); return 0; });
            // Contacts and routines settle into their steady state before anything is measured.
            _host.StepFrames(3000);
        }

        [Benchmark]
        public void EngineFrame() => _host.World.Step(1f / 60f);
    }

    /// <summary>A race's first frames, ridden by the skilled bot; a fresh race each iteration.</summary>
    public class RaceFrameRuns
    {
        private HeadlessHost _host = null!;
        private LevelRide _ride = null!;
        private Bot _bot = null!;
        private int _frames;

        [Params(1, 10)]
        public int Level { get; set; }

        [GlobalSetup]
        public void Setup()
        {
            SharedState.ResetAll();
            _host = new HeadlessHost(GameSetup.CreateScenes(), seed: 1) { FrameTime = 1f / 60f };
        }

        [IterationSetup]
        public void NewRace()
        {
            LevelLayoutsReset();
            _host.Input.Release();
            _host.Step();
            _ride = LevelRide.Begin(_host, Level, Step);
            _bot = Bot.Create(Bot.Skilled);
        }

        [Benchmark(OperationsPerInvoke = RaceFrameCount)]
        public void RaceFrames()
        {
            // The bot's gestures step frames of their own: the frames are counted, not the bot's turns.
            _frames = 0;
            while (_frames < RaceFrameCount)
            {
                _bot.Frame(_ride);
                Step();
            }
        }

        private void Step()
        {
            _host.Step();
            _frames++;
        }

        private static void LevelLayoutsReset() => Game.Content.Levels.LevelLayouts.ResetKeepingFile();
    }
}
