/*
 * Checks the synthesizer by measuring rendered buffers: pitch by counting sign changes, duration
 * by the first and last non-zero samples, loudness by the peak, and loop joins by the step from
 * the last sample to the first. The tests make a buffer with Synth.NewBuffer, mix notes into it
 * with Synth.AddNote, and then measure or process it. SoftClip and Normalize change the buffer in
 * place, while CrossfadeLoop and FoldTail return the loop to be measured.
 */
using Voltflip.Engine.Audio;

namespace Voltflip.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Counts sign changes between neighbours from from up to but not including to. Zero counts as
    /// positive, so 1, 0, -1, 1 gives 2. A sine crosses twice per cycle, so 200 Hz gives about 100
    /// in a quarter of a second.
    /// </summary>
    private static int ZeroCrossings(float[] b, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++)
            if ((b[i - 1] < 0f) != (b[i] < 0f)) n++;
        return n;
    }

    /// <summary>
    /// Leaves out the wrap from the last sample to the first, so the result can serve as the
    /// yardstick for that seam. Fewer than two samples give 0.
    /// </summary>
    private static float LargestStep(float[] b)
    {
        float max = 0f;
        for (int i = 1; i < b.Length; i++) max = MathF.Max(max, MathF.Abs(b[i] - b[i - 1]));
        return max;
    }

    [Theory]
    [InlineData(SynthWave.Sine, 200f, 2000f, true)]
    [InlineData(SynthWave.Sine, 2000f, 200f, false)]
    [InlineData(SynthWave.Square, 150f, 1500f, false)]
    [InlineData(SynthWave.Saw, 150f, 1500f, false)]
    [InlineData(SynthWave.Triangle, 1500f, 150f, true)]
    public void SweepMovesPitchTheRightWay(SynthWave wave, float from, float to, bool exponential)
    {
        var b = Synth.NewBuffer(1.0);
        var sweep = exponential ? SynthSweep.Exp(from, to) : SynthSweep.Linear(from, to);
        Synth.AddNote(b, 0, 1f, sweep, new SynthVoice(wave, SynthEnvelope.Gate));

        // Comparing the outer quarters leaves a wide margin for the factor of 2: a linear fall
        // from 2000 to 200 Hz averages 1775 Hz in the first quarter and 425 Hz in the last, about
        // 888 crossings against 213.
        int quarter = b.Length / 4;
        int early = ZeroCrossings(b, 0, quarter);
        int late = ZeroCrossings(b, 3 * quarter, b.Length);
        if (to > from) Assert.True(late > 2 * early, $"rising sweep: {early} crossings early, {late} late");
        else Assert.True(early > 2 * late, $"falling sweep: {early} crossings early, {late} late");
    }

    /// <summary>
    /// Only the two noise layers take the seed; the saw is the same in each render, so a difference
    /// between seeds has to come from the noise.
    /// </summary>
    private static float[] RenderNoisyLayers(uint seed)
    {
        var b = Synth.NewBuffer(0.5);
        Synth.AddNote(b, 0, 0.3f, 0f, new SynthVoice(SynthWave.Noise, SynthEnvelope.Exp(0.3f)) { Seed = seed, HighPass = 3000f });
        Synth.AddNote(b, 0.1, 0.3f, SynthSweep.Exp(300f, 6000f), new SynthVoice(SynthWave.FilteredNoise, SynthEnvelope.Adsr(0.05f, 0.1f, 0.5f, 0.1f)) { Seed = seed });
        Synth.AddNote(b, 0.2, 0.2f, 220f, new SynthVoice(SynthWave.Saw, SynthEnvelope.Exp(0.2f), 0.5f) { LowPass = 1000f, VibratoDepth = 0.5f });
        return b;
    }

    [Fact]
    public void RenderingIsDeterministicAndSeedsMatter()
    {
        // The arrays are compared sample by sample with no tolerance, so noise state carried over
        // from one render to the next would fail here.
        Assert.Equal(RenderNoisyLayers(1), RenderNoisyLayers(1));
        Assert.NotEqual(RenderNoisyLayers(1), RenderNoisyLayers(2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoteLastsItsEnvelopeAndStartsAndEndsSilent(bool exponential)
    {
        var env = exponential ? SynthEnvelope.Exp(0.2f, attack: 0.01f, release: 0.02f) : SynthEnvelope.Adsr(0.01f, 0.05f, 0.6f, 0.1f);
        const float gate = 0.2f;
        var b = Synth.NewBuffer(1.0);
        Synth.AddNote(b, 0.25, gate, 440f, new SynthVoice(SynthWave.Square, env));

        // A silent buffer would give -1 here and fail the range check before b[first] is read.
        int first = Array.FindIndex(b, x => x != 0f);
        int last = Array.FindLastIndex(b, x => x != 0f);
        Assert.InRange(first, Synth.Samples(0.25) - 1, Synth.Samples(0.25) + 1);
        // The upper bound is the envelope's own length for this gate; up to two samples may be
        // missing because the fades can reach exactly zero at either end.
        Assert.InRange(last - first + 1, Synth.Samples(env.Length(gate)) - 2, Synth.Samples(env.Length(gate)));
        // No click: the note fades in from and out to silence.
        Assert.True(MathF.Abs(b[first]) < 0.01f, $"first sample {b[first]}");
        Assert.True(MathF.Abs(b[last]) < 0.01f, $"last sample {b[last]}");
        Assert.True(Synth.Peak(b) > 0.5f);
    }

    [Fact]
    public void NotesOutsideTheBufferAreCutNotWrapped()
    {
        var b = Synth.NewBuffer(0.2);
        // The first note spans -0.1 to 0.05 s and the second 0.15 to 0.65 s in a 0.2 s buffer, and
        // the third starts past its end. The probe at 0.1 s sits in the gap between the first two.
        Synth.AddNote(b, -0.1, 0.15f, 300f, new SynthVoice(SynthWave.Sine, SynthEnvelope.Gate));
        Synth.AddNote(b, 0.15, 0.5f, 300f, new SynthVoice(SynthWave.Sine, SynthEnvelope.Gate));
        Synth.AddNote(b, 5.0, 0.5f, 300f, new SynthVoice(SynthWave.Sine, SynthEnvelope.Gate));
        Assert.NotEqual(0f, b[0]);
        Assert.Equal(0f, b[Synth.Samples(0.1)]);
        Assert.NotEqual(0f, b[^1]);
    }

    [Fact]
    public void SoftClipAndNormalizeKeepALoudStackInRange()
    {
        var b = Synth.NewBuffer(0.3);
        for (int i = 0; i < 8; i++)
            Synth.AddNote(b, 0, 0.2f, 110f * (i + 1), new SynthVoice(SynthWave.Saw, SynthEnvelope.Gate));
        // Proves that the stack really is too loud; otherwise the check after SoftClip could pass
        // without any clipping.
        Assert.True(Synth.Peak(b) > 2f);

        Synth.SoftClip(b, 2f);
        Assert.True(Synth.Peak(b) < 1f);
        Synth.Normalize(b, 0.9f);
        Assert.Equal(0.9f, Synth.Peak(b), 4);

        var clip = Synth.ToClip("stack", b);
        Assert.Equal(Synth.Samples(0.3), clip.Samples.Length);
        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        Assert.Equal(0.3f, clip.Length, 3);

        var silent = Synth.NewBuffer(0.1);
        // The peak is zero here, so scaling by target over peak would turn the samples into NaN;
        // they have to stay zero.
        Synth.Normalize(silent);
        Assert.All(silent, x => Assert.Equal(0f, x));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoopEndJoinsItsStart(bool crossfade)
    {
        // 437.3 Hz does not fit a whole number of cycles into the loop, so a plain cut would jump.
        const double loop = 0.5;
        // The extra 0.2 s gives both loop methods material from beyond the loop's end to blend
        // into it.
        var source = Synth.NewBuffer(loop + 0.2);
        if (crossfade)
        {
            Synth.AddNote(source, 0, 0.8f, 437.3f, new SynthVoice(SynthWave.Sine, SynthEnvelope.Gate, 0.6f));
            Synth.AddNote(source, 0, 0.8f, 911.7f, new SynthVoice(SynthWave.Triangle, SynthEnvelope.Gate, 0.3f));
        }
        else
        {
            // Sequenced notes, the last ringing on past the loop's end.
            for (int i = 0; i < 5; i++)
                Synth.AddNote(source, i * 0.1, 0.12f, 180.7f * (1 + i * 0.25f), new SynthVoice(SynthWave.Sine, SynthEnvelope.Adsr(0.005f, 0.05f, 0.7f, 0.2f), 0.6f));
        }
        int n = Synth.Samples(loop);
        float plainCut = MathF.Abs(source[n - 1] - source[0]);

        var looped = crossfade ? Synth.CrossfadeLoop(source, loop) : Synth.FoldTail(source, loop);

        Assert.Equal(n, looped.Length);
        float seam = MathF.Abs(looped[^1] - looped[0]);
        float step = LargestStep(looped);
        Assert.True(seam <= step, $"seam {seam} is larger than any step inside the loop ({step})");
        // Guards the fixture: if the source happened to join by itself, the seam check above would
        // prove nothing.
        Assert.True(plainCut > 4 * step, $"fixture should jump when cut plainly ({plainCut} against steps of {step})");
    }
}
