/*
 * Covers routines, which are iterators that pause on Wait values, and messages sent to an object's
 * behaviours by method name. Waiter counts how far its routines have come and notes the unscaled
 * time at which one woke; Receiver counts handled messages. The tests start routines or send
 * messages, step a HeadlessHost with a fixed frame time, and read those counters. The two topics
 * meet where a message names a handler that is itself a routine.
 */
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;

namespace Voltflip.Engine.Tests.Core;

public sealed class RoutineAndMessageTests
{
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Stays negative until a routine has woken, which is what RunUntil waits for.
        /// </summary>
        public float WokeAt = -1;
        public int Steps;

        public IEnumerator<Wait> WaitThenMark(float seconds)
        {
            Steps++;
            yield return Wait.For(seconds);
            Steps++;
            WokeAt = World.Time.UnscaledTime;
        }
    }

    [Theory]
    [InlineData(1f, 0.2f, 0.2f)]   // scaled time runs as real time
    [InlineData(0.4f, 0.8f, 2.0f)] // slow motion stretches the wait
    public void A_wait_resumes_in_the_first_frame_whose_scaled_time_reaches_it(float scale, float wait, float realSeconds)
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        var w = host.World.CreateObject("w").AddComponent<Waiter>();
        host.World.Time.TimeScale = scale;
        host.Step();
        w.StartRoutine(w.WaitThenMark(wait));
        Assert.Equal(1, w.Steps); // runs to its first wait at once
        host.RunUntil(() => w.WokeAt >= 0, 10f);
        // The step before the routine started already put 0.02 s on the clock. At scale 0.4 a wait
        // of 0.8 takes 0.8 / 0.4 = 2.0 real seconds, so it wakes at 2.02.
        Assert.Equal(0.02f + realSeconds, w.WokeAt, 3);
    }

    [Fact]
    public void Routines_stand_still_at_time_scale_zero_and_several_run_on_one_behaviour()
    {
        var host = new HeadlessHost { FrameTime = 0.05f };
        var w = host.World.CreateObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.WaitThenMark(0.1f));
        w.StartRoutine(w.WaitThenMark(0.3f));
        host.World.Time.TimeScale = 0;
        host.StepFrames(100);
        // Each routine has run up to its wait, one step apiece. Then three frames make 0.15 s,
        // enough for the 0.1 s wait only, and four more make 0.35 s, which passes 0.3 s.
        Assert.Equal(2, w.Steps);
        host.World.Time.TimeScale = 1;
        host.StepFrames(3);
        Assert.Equal(3, w.Steps);
        host.StepFrames(4);
        Assert.Equal(4, w.Steps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Routines_end_with_their_object_removed_or_deactivated(bool remove)
    {
        var host = new HeadlessHost { FrameTime = 0.05f };
        var obj = host.World.CreateObject("w");
        var w = obj.AddComponent<Waiter>();
        w.StartRoutine(w.WaitThenMark(0.1f));
        if (remove) host.World.Destroy(obj); else obj.SetActive(false);
        host.StepFrames(2);
        if (!remove) obj.SetActive(true);
        // Ten more frames far outlast the 0.1 s wait, so a count still at 1 shows that
        // reactivating the object does not revive its routine.
        host.StepFrames(10);
        Assert.Equal(1, w.Steps);
        Assert.Equal(0, host.World.Routines.Count);
    }

    private sealed class Receiver : Behaviour
    {
        public int Crashes;
        public void Crash() => Crashes++;
        public IEnumerator<Wait> Later()
        {
            yield return Wait.For(0.1f);
            // Adding ten keeps this apart from Crash: one message and one finished routine make
            // 11.
            Crashes += 10;
        }
    }

    private sealed class Bystander : Behaviour { }

    [Fact]
    public void A_named_message_calls_every_receiver_and_nothing_happens_without_one()
    {
        var host = new HeadlessHost { FrameTime = 0.05f };
        var obj = host.World.CreateObject("Player");
        var a = obj.AddComponent<Receiver>();
        var b = obj.AddComponent<Receiver>();
        obj.AddComponent<Bystander>();
        obj.SendMessage("Crash");
        obj.SendMessage("NoSuchHandler");
        Assert.Equal(1, a.Crashes);
        Assert.Equal(1, b.Crashes);
        host.World.CreateObject("Empty").SendMessage("Crash");

        // A handler that is a routine starts as one.
        obj.SendMessage("Later");
        host.StepFrames(3);
        Assert.Equal(11, a.Crashes);
    }

    [Fact]
    public void Sending_a_cached_message_allocates_nothing()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("Player");
        obj.AddComponent<Receiver>();
        obj.AddComponent<Bystander>();
        // Sends both names once before measuring, including the one without a handler, so that
        // first-use work stays out of the count.
        obj.SendMessage("Crash");
        obj.SendMessage("Missing");
        // A real allocation shows in every round. A round can still count a few stray kilobytes when the
        // runtime stops the thread mid-loop and books the rest of its allocation chunk, so one clean round
        // out of three is the proof.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3 && fewest != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) { obj.SendMessage("Crash"); obj.SendMessage("Missing"); }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
