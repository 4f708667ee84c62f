using Voltflip.Engine.Audio;
using static Voltflip.Engine.Audio.SynthWave;

namespace Voltflip.Game.Kit;

/// <summary>
/// The race music: sixteen bars of A minor at 128 beats a minute (exactly 30 seconds), chords
/// Am–F–C–G. Drums, a rolling bass and off-beat chord stabs run throughout, pumped by the kick;
/// an arpeggio opens, the lead plays its theme, climbs higher, then comes back with an ending
/// that leads into the top again. Notes ringing past the end fall onto the start, so it loops
/// without a seam.
/// </summary>
internal static class RaceMusic
{
    private const double Beat = 60.0 / 128.0;
    private const int Bars = 16;
    private const double LoopSeconds = Bars * 4 * Beat;
    private const double TailSeconds = 2.5;

    /// <summary>Chord roots in the bass octave, one chord a bar.</summary>
    private static readonly int[] s_roots = [45, 41, 48, 43];
    /// <summary>Three-note chords voiced close together around middle C.</summary>
    private static readonly int[][] s_chords = [[57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62]];

    /// <summary>The theme's first three bars, as (beat, beats long, MIDI note) from the phrase's start.</summary>
    private static readonly (double At, double Length, int Note)[] s_themeStart =
    [
        (0, 0.75, 76), (0.75, 0.75, 76), (1.5, 0.5, 72), (2, 0.5, 74), (2.5, 1.5, 76),
        (4, 0.75, 77), (4.75, 0.75, 76), (5.5, 0.5, 72), (6, 1, 69), (7, 1, 72),
        (8, 0.75, 79), (8.75, 0.75, 76), (9.5, 0.5, 72), (10, 0.5, 76), (10.5, 1.5, 79),
    ];

    private static readonly (double At, double Length, int Note)[] s_themeEnding =
        [(12, 0.75, 74), (12.75, 0.75, 71), (13.5, 0.5, 67), (14, 0.5, 71), (14.5, 0.5, 74), (15, 1, 71)];

    /// <summary>The last time round, the theme climbs back to E to lead into the top of the loop.</summary>
    private static readonly (double At, double Length, int Note)[] s_themeTurnaround =
        [(12, 0.75, 74), (12.75, 0.75, 71), (13.5, 0.5, 67), (14, 0.5, 69), (14.5, 0.5, 71), (15, 0.5, 74), (15.5, 0.5, 76)];

    private static readonly (double At, double Length, int Note)[] s_climb =
    [
        (0, 0.5, 81), (0.5, 0.5, 79), (1, 0.5, 76), (1.5, 0.5, 81), (2.5, 0.5, 84), (3, 0.5, 83), (3.5, 0.5, 81),
        (4, 0.75, 81), (4.75, 0.75, 77), (5.5, 1, 84), (6.5, 0.5, 81), (7, 0.5, 79), (7.5, 0.5, 77),
        (8, 0.75, 79), (8.75, 0.75, 76), (9.5, 0.5, 79), (10, 1, 84), (11, 1, 88),
        (12, 0.75, 86), (12.75, 0.75, 83), (13.5, 0.5, 79), (14, 0.5, 86), (14.5, 0.5, 83), (15, 0.5, 79), (15.5, 0.5, 74),
    ];

    private static double At(int bar, double beat = 0) => (bar * 4 + beat) * Beat;

    /// <summary>The loop's samples, clamped to -1..1 (safe on any thread: nothing shared is written).</summary>
    public static float[] Build()
    {
        var mix = Synth.NewBuffer(LoopSeconds + TailSeconds);
        var layer = new float[mix.Length];

        AddDrums(mix);

        AddBass(layer);
        AddChords(layer);
        Pump(layer);
        Synth.Mix(mix, layer);

        Array.Clear(layer);
        AddArpeggio(layer);
        AddLead(layer);
        Synth.Echo(layer, (float)(0.75 * Beat), 0.3f);
        Synth.Mix(mix, layer);

        var loop = Synth.FoldTail(mix, LoopSeconds);
        Synth.Normalize(loop, 1f);
        Synth.SoftClip(loop, 1.3f);
        Synth.Normalize(loop, 0.8f);
        for (int i = 0; i < loop.Length; i++) loop[i] = Math.Clamp(loop[i], -1f, 1f);
        return loop;
    }

    private static void AddDrums(float[] b)
    {
        var kick = new SynthVoice(Sine, SynthEnvelope.Exp(0.3f), 0.8f);
        var kickClick = new SynthVoice(Noise, SynthEnvelope.Exp(0.012f), 0.15f) { HighPass = 3000f, Seed = 2 };
        var snareBody = new SynthVoice(Sine, SynthEnvelope.Exp(0.12f), 0.3f);
        var snare = new SynthVoice(FilteredNoise, SynthEnvelope.Exp(0.2f), 0.45f) { HighPass = 1200f, Seed = 3 };
        var hat = new SynthVoice(Noise, SynthEnvelope.Exp(0.05f), 0.22f) { HighPass = 7000f, Seed = 4 };
        var ghostHat = hat with { Envelope = SynthEnvelope.Exp(0.03f), Gain = 0.08f };
        var cymbal = new SynthVoice(Noise, SynthEnvelope.Exp(1.6f), 0.22f) { HighPass = 5000f, Seed = 5 };

        for (int bar = 0; bar < Bars; bar++)
        {
            for (int beat = 0; beat < 4; beat++)
            {
                double t = At(bar, beat);
                Synth.AddNote(b, t, 0.28f, SynthSweep.Exp(150f, 48f, 0.09f), kick);
                Synth.AddNote(b, t, 0.01f, 0f, kickClick);
                if (beat % 2 == 1)
                {
                    Synth.AddNote(b, t, 0.12f, SynthSweep.Exp(200f, 160f), snareBody);
                    Synth.AddNote(b, t, 0.2f, 5000f, snare);
                }
                Synth.AddNote(b, t + 0.5 * Beat, 0.05f, 0f, hat);
                if (bar >= 4)
                {
                    Synth.AddNote(b, t + 0.25 * Beat, 0.03f, 0f, ghostHat);
                    Synth.AddNote(b, t + 0.75 * Beat, 0.03f, 0f, ghostHat);
                }
            }
        }

        foreach (int bar in (int[])[0, 8])
            Synth.AddNote(b, At(bar), 1.6f, 0f, cymbal);

        // A pick-up before the climb and a snare run back into the top of the loop.
        foreach (double beat in (double[])[3.5, 3.75])
            Synth.AddNote(b, At(7, beat), 0.15f, 5000f, snare with { Gain = 0.3f });
        for (int i = 0; i < 4; i++)
            Synth.AddNote(b, At(15, 3 + i * 0.25), 0.15f, 5000f, snare with { Gain = 0.2f + 0.08f * i });
    }

    private static void AddBass(float[] b)
    {
        var saw = new SynthVoice(Saw, SynthEnvelope.Adsr(0.003f, 0.08f, 0.5f, 0.03f), 0.45f) { LowPass = 650f };
        var sub = new SynthVoice(Sine, SynthEnvelope.Adsr(0.003f, 0.08f, 0.6f, 0.03f), 0.35f);
        // Rolling sixteenths that leave each beat's first sixteenth to the kick.
        int[] lift = [0, 0, 12, 0];
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = s_roots[bar % 4];
            for (int beat = 0; beat < 4; beat++)
            {
                for (int step = 1; step < 4; step++)
                {
                    double t = At(bar, beat + step * 0.25);
                    int note = root + lift[step];
                    Synth.AddNote(b, t, 0.09f, Synth.Midi(note), saw);
                    Synth.AddNote(b, t, 0.09f, Synth.Midi(root - 12), sub);
                }
            }
        }
    }

    private static void AddChords(float[] b)
    {
        var stab = new SynthVoice(Saw, SynthEnvelope.Adsr(0.003f, 0.12f, 0.25f, 0.08f), 0.12f) { LowPass = 2400f };
        var pad = new SynthVoice(Triangle, SynthEnvelope.Adsr(0.15f, 0.3f, 0.7f, 0.3f), 0.07f);
        float padLength = (float)(4 * Beat - 0.2);
        for (int bar = 0; bar < Bars; bar++)
        {
            int[] chord = s_chords[bar % 4];
            foreach (int note in chord)
            {
                for (int beat = 0; beat < 4; beat++)
                {
                    double t = At(bar, beat + 0.5);
                    Synth.AddNote(b, t, 0.16f, Synth.Midi(note - 0.12f), stab);
                    Synth.AddNote(b, t, 0.16f, Synth.Midi(note + 0.12f), stab);
                }
                Synth.AddNote(b, At(bar), padLength, Synth.Midi(note), pad with { Gain = bar < 4 ? 0.04f : 0.07f });
            }
        }
    }

    /// <summary>Ducks the layer on every kick and lets it swell back: the pumping of dance music.</summary>
    private static void Pump(float[] b)
    {
        const float depth = 0.6f;
        const float recover = 0.08f;
        const float lead = 0.01f;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Synth.SampleRate;
            double sinceBeat = t % Beat;
            float untilBeat = (float)(Beat - sinceBeat);
            // Falls just before each beat and recovers after it, so the gain never jumps.
            float duck = MathF.Max(MathF.Exp(-(float)sinceBeat / recover), 1f - untilBeat / lead);
            b[i] *= 1f - depth * duck;
        }
    }

    private static void AddArpeggio(float[] b)
    {
        var pluck = new SynthVoice(Square, SynthEnvelope.Exp(0.12f), 0.08f) { Duty = 0.25f, LowPass = 3000f };
        int[] order = [0, 1, 2, 1];
        foreach (int start in (int[])[0, 12])
        {
            for (int bar = start; bar < start + 4; bar++)
            {
                int[] chord = s_chords[bar % 4];
                for (int step = 0; step < 16; step++)
                {
                    int note = chord[order[step % 4]] + 12 + (step >= 8 ? 12 : 0);
                    Synth.AddNote(b, At(bar, step * 0.25), 0.1f, Synth.Midi(note), pluck);
                }
            }
        }
    }

    private static void AddLead(float[] b)
    {
        var square = new SynthVoice(Square, SynthEnvelope.Adsr(0.01f, 0.12f, 0.7f, 0.1f), 0.22f)
        {
            LowPass = 4000f,
            VibratoRate = 5.5f,
            VibratoDepth = 0.15f,
        };
        var saw = new SynthVoice(Saw, square.Envelope, 0.14f) { LowPass = 4000f, VibratoRate = 5.5f, VibratoDepth = 0.15f };

        void Play((double At, double Length, int Note)[] phrase, int bar)
        {
            foreach (var (at, length, note) in phrase)
            {
                double t = At(bar, at);
                float gate = (float)(length * Beat - 0.03);
                Synth.AddNote(b, t, gate, Synth.Midi(note), square);
                Synth.AddNote(b, t, gate, Synth.Midi(note + 0.1f), saw);
            }
        }

        Play(s_themeStart, 4);
        Play(s_themeEnding, 4);
        Play(s_climb, 8);
        Play(s_themeStart, 12);
        Play(s_themeTurnaround, 12);
    }
}
