/*
 * Checks when the samples of a clip made with AudioClip.Later are built, and what the clip and a
 * source playing it report before, after and on failure. Reading Samples is the blocking step the
 * tests lean on: it starts a held build, waits for the result and throws the build's own
 * exception. Events control when a build may finish or show that it ran.
 */
using Voltflip.Engine.Audio;
using Voltflip.Engine.Hosting;

namespace Voltflip.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_later_is_silent_until_built_and_a_source_keeps_wanting_it()
    {
        using var gate = new ManualResetEventSlim();
        // The build blocks on the gate, so the clip cannot become ready before gate.Set, however
        // many frames are stepped.
        var clip = AudioClip.Later("Slow", () => { gate.Wait(); return new float[4410]; }, 44100);
        var host = new HeadlessHost { FrameTime = 0.1f };
        var source = host.World.CreateObject("Speaker").AddComponent<AudioSource>(a => a.Clip = clip);

        source.Play();
        host.StepFrames(5);
        Assert.False(clip.IsReady);
        Assert.True(source.IsPlaying, "a source playing an unbuilt clip still counts as playing");

        gate.Set();
        Assert.Equal(4410, clip.Samples.Length);   // waits for the build
        Assert.True(clip.IsReady);
        Assert.Equal(0.1f, clip.Length, 1e-4);
        // Now the length is known: half a second has passed, the tenth-second clip is over.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Held_builds_start_when_released_or_when_their_samples_are_asked_for()
    {
        using var ran = new ManualResetEventSlim();
        AudioClip held, asked;
        AudioClip.HoldBuilds();
        // The hold is static and outlives this test, so the finally lifts it even when an
        // assertion fails; otherwise later builds would stay held.
        try
        {
            held = AudioClip.Later("Held", () => { ran.Set(); return new float[10]; });
            asked = AudioClip.Later("Asked", () => new float[20]);
            // Wait returns false on a timeout, so this line takes the full 200 ms when the hold
            // works.
            Assert.False(ran.Wait(TimeSpan.FromMilliseconds(200)), "a held build ran");
            Assert.Equal(20, asked.Samples.Length);   // asking for the samples starts the build
            Assert.False(held.IsReady);
        }
        finally
        {
            AudioClip.ReleaseBuilds();
        }
        Assert.True(ran.Wait(TimeSpan.FromSeconds(10)), "a released build did not run");
        Assert.Equal(10, held.Samples.Length);
        Assert.True(AudioClip.Later("After", () => new float[5]).Samples.Length == 5);
    }

    [Fact]
    public void A_build_that_throws_leaves_a_failed_clip_that_says_why()
    {
        var clip = AudioClip.Later("Broken", () => throw new InvalidOperationException("no notes"));
        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Equal("no notes", error.Message);
        Assert.False(clip.IsReady);
        Assert.True(clip.Failed);
        Assert.Equal("no notes", clip.Failure?.Message);
    }
}
