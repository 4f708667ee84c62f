/*
 * Synthesises the game's sounds as audio clips. Every public method makes a sample buffer of a set
 * length in seconds, mixes notes into it through Note, Ticks or Bell, and turns the result into a
 * named clip. One-shots finish in Master, which levels them; EngineHum and Handbrake instead
 * cross-fade their buffer into a loop and set the peak themselves. No state is kept between calls.
 * Start times are written out by hand, so changing the length of a phrase means moving what
 * follows it and checking the buffer length too.
 */
using Voltflip.Engine.Audio;
using static Voltflip.Engine.Audio.SynthWave;

namespace Voltflip.Game.Kit;

/// <summary>The recipes of the game's sound effects. <see cref="GameSounds"/> builds each once.</summary>
internal static class SoundEffects
{
    private static SynthEnvelope Adsr(float a, float d, float s, float r) => SynthEnvelope.Adsr(a, d, s, r);
    /// <summary>
    /// The order is swapped against the usual attack-first reading: decay comes first because the
    /// attack is mostly left at 1 ms. A larger attack softens the onset, as in the 0.05 rumble of
    /// Explosion.
    /// </summary>
    private static SynthEnvelope Decay(float decay, float attack = 0.001f) => SynthEnvelope.Exp(decay, attack);
    /// <summary>
    /// A time shorter than the note lets the glide finish early and the end pitch hold, as in Land,
    /// where 0.12 of a 0.25 note is spent falling.
    /// </summary>
    private static SynthSweep Exp(float from, float to, float time = 0f) => SynthSweep.Exp(from, to, time);
    /// <summary>
    /// Takes fractions, which the recipes use for detuning: by the MIDI scale 69 is 440 Hz, 12 more
    /// doubles it, and 0.1 is a tenth of a semitone.
    /// </summary>
    private static float Midi(float note) => Synth.Midi(note);

    /// <summary>
    /// Notes add up in the buffer, so layers and chords are made by calling this repeatedly with
    /// overlapping times. A plain number given as the pitch converts to a sweep that stays put.
    /// </summary>
    private static void Note(float[] b, double at, float duration, SynthSweep pitch, in SynthVoice voice) =>
        Synth.AddNote(b, at, duration, pitch, voice);

    /// <summary>Levels a one-shot: peak to full, round off the peaks (drive adds grit), set the final peak, end in silence.</summary>
    private static AudioClip Master(string name, float[] b, float peak = 0.85f, float drive = 1.5f)
    {
        // Bringing the peak to 1 first makes the drive act equally on every recipe, however many
        // notes were summed. The gains inside a recipe therefore only set the balance between its
        // layers, and may add up to more than 1. The second Normalize is needed because clipping
        // changes the peak.
        Synth.Normalize(b, 1f);
        Synth.SoftClip(b, drive);
        Synth.Normalize(b, peak);
        Synth.FadeOut(b, 0.004f);
        return Synth.ToClip(name, b);
    }

    /// <summary>Short noise ticks at scattered times: crunches, sparks and crackles.</summary>
    private static void Ticks(float[] b, uint seed, int count, double from, double span, float shape,
        float minLength, float maxLength, float minHz, float maxHz, float gain, float highPass)
    {
        // One generator supplies time, length, gain and pitch, in that order, for tick after tick.
        // Adding or reordering a draw changes the whole pattern for a given seed.
        var rng = new SynthNoise(seed);
        for (int k = 0; k < count; k++)
        {
            // shape > 1 bunches the ticks towards the start, as debris settles.
            double t = from + span * MathF.Pow(rng.Next01(), shape);
            float length = rng.Range(minLength, maxLength);
            // Later ticks are quieter: the factor falls from 1 at the start to 0.3 at the end of
            // the span, so span must not be 0. In Crash a time draw of 0.5 gives 0.5^1.5 = 0.354,
            // a tick at 0.169 s and a factor of 0.75.
            float g = gain * rng.Range(0.4f, 1f) * (float)(1.0 - 0.7 * (t - from) / span);
            // The seed moves on with k so that neighbouring ticks do not repeat the same noise,
            // and the decay follows the tick's own length.
            Note(b, t, length, rng.Range(minHz, maxHz),
                new SynthVoice(FilteredNoise, Decay(length), g) { HighPass = highPass, Seed = seed + (uint)k });
        }
    }

    /// <summary>A struck bell: a fundamental with two inharmonic partials that die away faster.</summary>
    private static void Bell(float[] b, double at, float hz, float decay, float gain)
    {
        // The three gains add up to 1.5 times the one asked for. For the 1319 Hz bell in Buy, the
        // partials lie near 3634 and 7125 Hz and last 0.36 s and 0.18 s against the fundamental's
        // 0.6 s.
        Note(b, at, decay, hz, new SynthVoice(Sine, Decay(decay), gain));
        Note(b, at, decay * 0.6f, hz * 2.756f, new SynthVoice(Sine, Decay(decay * 0.5f), gain * 0.35f));
        Note(b, at, decay * 0.3f, hz * 5.404f, new SynthVoice(Sine, Decay(decay * 0.25f), gain * 0.15f));
    }

    public static AudioClip EngineHum()
    {
        // Whole-number frequencies repeat exactly every second, so the one-second loop has no seam
        // in its tones; the cross-fade only smooths the noise.
        const double loop = 1.0;
        // The extra 0.1 s past the loop is what the cross-fade blends with. The hold is longer
        // than the whole buffer, so no note ends inside it.
        var b = Synth.NewBuffer(loop + 0.1);
        const float hold = 1.2f;
        var gate = SynthEnvelope.Gate;
        // The steady tones are all multiples of 120 Hz. A new one must at least be a whole number
        // of hertz, or the loop will click or waver where it repeats.
        Note(b, 0, hold, 120f, new SynthVoice(Saw, gate, 0.45f) { LowPass = 900f });
        Note(b, 0, hold, 240f, new SynthVoice(Sine, gate, 0.35f));
        Note(b, 0, hold, 360f, new SynthVoice(Square, gate, 0.1f) { Duty = 0.3f, LowPass = 1500f });
        // The gear whine that makes it electric.
        Note(b, 0, hold, 960f, new SynthVoice(Sine, gate, 0.12f));
        Note(b, 0, hold, 1440f, new SynthVoice(Sine, gate, 0.05f));
        Note(b, 0, hold, 1800f, new SynthVoice(FilteredNoise, gate, 0.04f) { Seed = 7 });
        // Motor ripple.
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            // Both ripple rates are whole numbers too, so the ripple also repeats every second.
            // The two sines do not peak together, which keeps the factor between about 0.88 and
            // 1.12.
            b[i] *= 1f + 0.12f * MathF.Sin(2f * MathF.PI * 8f * t) + 0.05f * MathF.Sin(2f * MathF.PI * 24f * t);
        }
        var looped = Synth.CrossfadeLoop(b, loop);
        // The peak is set after the cross-fade, since blending can change it. Master is not used
        // because its fade-out would leave a dip at every repeat.
        Synth.Normalize(looped, 0.6f);
        return Synth.ToClip("EngineHum", looped);
    }

    public static AudioClip Handbrake()
    {
        const double loop = 1.0;
        var b = Synth.NewBuffer(loop + 0.15);
        const float hold = 1.3f;
        var gate = SynthEnvelope.Gate;
        // As in EngineHum, the notes outlast the buffer, here 1.3 s against 1.15 s, so the
        // cross-fade works on sound that is still held.
        Note(b, 0, hold, 1150f, new SynthVoice(Saw, gate, 0.3f) { LowPass = 3000f, VibratoRate = 11f, VibratoDepth = 0.35f });
        Note(b, 0, hold, 1730f, new SynthVoice(Sine, gate, 0.2f) { VibratoRate = 7f, VibratoDepth = 0.5f });
        Note(b, 0, hold, 4500f, new SynthVoice(FilteredNoise, gate, 0.12f) { HighPass = 1500f, Seed = 11 });
        // An equal-power fade keeps unrelated sound such as noise at a steady level, where a
        // linear one would dip in the middle. Material that lines up exactly would instead swell
        // by up to 1.41 times.
        var looped = Synth.CrossfadeLoop(b, loop, equalPower: true);
        Synth.Normalize(looped, 0.6f);
        return Synth.ToClip("Handbrake", looped);
    }

    public static AudioClip Jump()
    {
        var b = Synth.NewBuffer(0.3);
        Note(b, 0, 0.16f, Exp(200f, 620f), new SynthVoice(Square, Adsr(0.004f, 0.08f, 0.5f, 0.08f), 0.45f) { Duty = 0.25f, LowPass = 3500f });
        // Both ends of the sweep are half those of the square, so this voice stays an octave below
        // it all the way up.
        Note(b, 0, 0.16f, Exp(100f, 310f), new SynthVoice(Triangle, Adsr(0.004f, 0.1f, 0.6f, 0.08f), 0.6f));
        Note(b, 0, 0.18f, Exp(500f, 3000f), new SynthVoice(FilteredNoise, Adsr(0.02f, 0.1f, 0.3f, 0.1f), 0.15f));
        return Master("Jump", b, 0.8f);
    }

    public static AudioClip RampLaunch()
    {
        var b = Synth.NewBuffer(0.9);
        Note(b, 0, 0.6f, Exp(250f, 6000f), new SynthVoice(FilteredNoise, Adsr(0.2f, 0.25f, 0.6f, 0.25f), 0.6f) { Seed = 3 });
        Note(b, 0, 0.55f, Exp(90f, 360f), new SynthVoice(Saw, Adsr(0.05f, 0.3f, 0.5f, 0.25f), 0.35f) { LowPass = 1800f });
        // Starts 0.05 late and is 0.05 shorter, so it ends together with the saw at 0.55. Both
        // climb two octaves.
        Note(b, 0.05, 0.5f, Exp(180f, 720f), new SynthVoice(Square, Adsr(0.08f, 0.3f, 0.4f, 0.2f), 0.15f) { Duty = 0.3f, LowPass = 2500f });
        return Master("RampLaunch", b);
    }

    public static AudioClip Land()
    {
        var b = Synth.NewBuffer(0.3);
        Note(b, 0, 0.25f, Exp(130f, 45f, 0.12f), new SynthVoice(Sine, Decay(0.25f), 0.9f));
        Note(b, 0, 0.12f, Exp(1200f, 200f), new SynthVoice(FilteredNoise, Decay(0.12f), 0.5f));
        // Noise voices are given 0 as their pitch, here and in the recipes below. The high-pass
        // sets the colour of this one and leaves the low end to the thump.
        Note(b, 0, 0.02f, 0f, new SynthVoice(Noise, Decay(0.02f), 0.25f) { HighPass = 2000f });
        return Master("Land", b, 0.8f);
    }

    public static AudioClip Crash()
    {
        var b = Synth.NewBuffer(1.0);
        Note(b, 0, 0.45f, Exp(95f, 32f), new SynthVoice(Sine, Decay(0.45f), 1f));
        Note(b, 0, 0.7f, Exp(7000f, 500f), new SynthVoice(FilteredNoise, Decay(0.7f), 0.8f) { Seed = 5 });
        Note(b, 0, 0.25f, Exp(70f, 35f), new SynthVoice(Square, Decay(0.25f), 0.3f) { Duty = 0.3f, LowPass = 1200f });
        // The latest tick starts before 0.46 and lasts at most 0.07, well inside the one-second
        // buffer. The arguments are named because a run of bare numbers would be easy to mix up.
        Ticks(b, seed: 17, count: 16, from: 0.01, span: 0.45, shape: 1.5f, minLength: 0.03f, maxLength: 0.07f,
            minHz: 1500f, maxHz: 5000f, gain: 0.6f, highPass: 800f);
        // Twice the default drive, for a harsher and denser hit.
        return Master("Crash", b, 0.9f, drive: 3f);
    }

    public static AudioClip Explosion()
    {
        var b = Synth.NewBuffer(1.8);
        Note(b, 0, 1.0f, Exp(80f, 24f), new SynthVoice(Sine, Decay(1.0f), 1f));
        Note(b, 0, 1.5f, Exp(4000f, 120f, 1.2f), new SynthVoice(FilteredNoise, Decay(1.5f, 0.002f), 0.9f) { Seed = 9 });
        Note(b, 0, 0.08f, 0f, new SynthVoice(Noise, Decay(0.08f), 0.6f));
        // The slow attack lets this rumble swell up behind the bang instead of blurring its onset.
        // It ends at 1.62, before the 1.8 s buffer does.
        Note(b, 0.02, 1.6f, 150f, new SynthVoice(FilteredNoise, Decay(1.7f, 0.05f), 0.7f) { Seed = 10 });
        Ticks(b, seed: 23, count: 12, from: 0.15, span: 0.9, shape: 1.8f, minLength: 0.01f, maxLength: 0.04f,
            minHz: 2000f, maxHz: 7000f, gain: 0.25f, highPass: 1200f);
        return Master("Explosion", b, 0.95f, drive: 2.5f);
    }

    public static AudioClip TireHit()
    {
        var b = Synth.NewBuffer(0.35);
        Note(b, 0, 0.22f, Exp(210f, 70f, 0.1f), new SynthVoice(Sine, Decay(0.22f), 1f));
        // An octave above the sine at both ends and over the same 0.1 glide, so the two fall in
        // parallel.
        Note(b, 0, 0.15f, Exp(420f, 140f, 0.1f), new SynthVoice(Triangle, Decay(0.15f), 0.35f));
        // The rubber gives back a smaller second bounce.
        Note(b, 0.09, 0.15f, Exp(150f, 80f, 0.08f), new SynthVoice(Sine, Decay(0.15f, 0.004f), 0.35f));
        Note(b, 0, 0.06f, Exp(900f, 250f), new SynthVoice(FilteredNoise, Decay(0.06f), 0.4f));
        return Master("TireHit", b, 0.85f);
    }

    public static AudioClip Coin()
    {
        var b = Synth.NewBuffer(0.55);
        Note(b, 0, 0.075f, Midi(83), new SynthVoice(Square, Adsr(0.002f, 0.02f, 0.8f, 0.01f), 0.45f) { LowPass = 6000f });
        // Starts exactly where the first note ends, five semitones higher: about 988 Hz, then 1319
        // Hz. The sine below doubles it an octave up.
        Note(b, 0.075, 0.42f, Midi(88), new SynthVoice(Square, Decay(0.42f), 0.45f) { LowPass = 6000f });
        Note(b, 0.075, 0.3f, Midi(100), new SynthVoice(Sine, Decay(0.3f), 0.2f));
        return Master("Coin", b, 0.75f);
    }

    public static AudioClip Star()
    {
        var b = Synth.NewBuffer(0.85);
        // A major chord climbed through two octaves. The last note starts at 0.25 and ends at 0.6,
        // which leaves the buffer room to spare.
        int[] notes = [84, 88, 91, 96, 100, 103];
        for (int i = 0; i < notes.Length; i++)
        {
            double t = i * 0.05;
            float hz = Midi(notes[i]);
            Note(b, t, 0.35f, hz, new SynthVoice(Triangle, Decay(0.35f), 0.5f));
            Note(b, t, 0.25f, hz * 2.01f, new SynthVoice(Sine, Decay(0.25f), 0.2f));
        }
        // Attack and decay add up to the note's 0.5 s and the sustain is 0, so the shimmer has
        // already faded out when the note ends.
        Note(b, 0, 0.5f, 0f, new SynthVoice(Noise, Adsr(0.05f, 0.45f, 0f, 0.3f), 0.05f) { HighPass = 8000f });
        return Master("Star", b, 0.75f);
    }

    public static AudioClip Trick()
    {
        var b = Synth.NewBuffer(0.8);
        // Four notes 0.06 apart fill the time up to 0.24, where the chord below starts. Adding a
        // note here means moving the chord.
        int[] run = [69, 73, 76, 81];
        for (int i = 0; i < run.Length; i++)
            Note(b, i * 0.06, 0.06f, Midi(run[i]), new SynthVoice(Square, Adsr(0.003f, 0.03f, 0.7f, 0.02f), 0.4f) { Duty = 0.25f, LowPass = 5000f });
        // Six overlapping notes share this voice, hence the low gain.
        var brass = new SynthVoice(Saw, Adsr(0.01f, 0.15f, 0.6f, 0.2f), 0.22f) { LowPass = 4000f };
        foreach (int n in (int[])[81, 85, 88])
        {
            // Each chord note scoops up into pitch, twice over slightly detuned.
            Note(b, 0.24, 0.3f, Exp(Midi(n) * 0.97f, Midi(n), 0.08f), brass);
            // Starting at 0.97 of the pitch is about half a semitone flat. The 0.1 detune makes
            // the copies beat against each other, by some 5 Hz on the lowest note.
            Note(b, 0.24, 0.3f, Exp(Midi(n + 0.1f) * 0.97f, Midi(n + 0.1f), 0.08f), brass);
        }
        Note(b, 0, 0.35f, Exp(400f, 8000f), new SynthVoice(FilteredNoise, Adsr(0.1f, 0.2f, 0.3f, 0.2f), 0.2f));
        return Master("Trick", b);
    }

    public static AudioClip BatteryUp()
    {
        var b = Synth.NewBuffer(0.5);
        Note(b, 0, 0.35f, Exp(150f, 1200f), new SynthVoice(Saw, Adsr(0.005f, 0.2f, 0.6f, 0.12f), 0.5f) { LowPass = 4500f });
        // Slightly more than twice the saw's pitch, so it beats against the saw's second harmonic:
        // 301 against 300 Hz at the start, 2410 against 2400 at the end. The beating speeds up as
        // the sweep rises.
        Note(b, 0, 0.35f, Exp(301f, 2410f), new SynthVoice(Square, Adsr(0.005f, 0.2f, 0.5f, 0.12f), 0.25f) { Duty = 0.15f, LowPass = 6000f });
        Ticks(b, seed: 31, count: 10, from: 0, span: 0.4, shape: 1f, minLength: 0.006f, maxLength: 0.012f,
            minHz: 5000f, maxHz: 12000f, gain: 0.35f, highPass: 4000f);
        // Electric buzz: a soft-edged 40 Hz chop.
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            // The tanh flattens the sine towards a square but keeps its edges sloped, so the level
            // swings between about 0.5 and 1 without clicks. It runs after all the layers are
            // mixed, so the sparks are chopped as well.
            b[i] *= 0.75f + 0.25f * MathF.Tanh(4f * MathF.Sin(2f * MathF.PI * 40f * t));
        }
        return Master("BatteryUp", b, 0.8f);
    }

    public static AudioClip CoinLose()
    {
        // The coin chime turned upside down: two falling notes and a dull buzz.
        var b = Synth.NewBuffer(0.6);
        Note(b, 0, 0.12f, Midi(76), new SynthVoice(Square, Adsr(0.002f, 0.04f, 0.7f, 0.02f), 0.4f) { LowPass = 3000f });
        // The glide takes 0.35 of the 0.4 s, so the note settles on its low pitch just before it
        // ends.
        Note(b, 0.12, 0.4f, Exp(Midi(69), Midi(62), 0.35f), new SynthVoice(Square, Decay(0.4f), 0.4f) { Duty = 0.3f, LowPass = 2500f });
        Note(b, 0.12, 0.35f, 110f, new SynthVoice(Saw, Decay(0.35f), 0.2f) { LowPass = 800f });
        return Master("CoinLose", b, 0.75f);
    }

    public static AudioClip CloseCall()
    {
        // A quick whoosh past the obstacle and a bright two-note tick.
        var b = Synth.NewBuffer(0.55);
        Note(b, 0, 0.3f, Exp(3000f, 600f), new SynthVoice(FilteredNoise, Adsr(0.03f, 0.15f, 0.3f, 0.1f), 0.5f) { Seed = 41 });
        // Ends at 0.2, exactly where the higher note takes over.
        Note(b, 0.12, 0.08f, Midi(91), new SynthVoice(Triangle, Decay(0.1f), 0.45f));
        Note(b, 0.2, 0.3f, Midi(96), new SynthVoice(Triangle, Decay(0.3f), 0.45f));
        return Master("CloseCall", b, 0.75f);
    }

    public static AudioClip ButtonClick()
    {
        var b = Synth.NewBuffer(0.06);
        Note(b, 0, 0.03f, Exp(2200f, 1400f, 0.02f), new SynthVoice(Sine, Decay(0.03f), 0.7f));
        // Half the default attack, because the whole note lasts only 8 ms and a slower onset would
        // eat into it.
        Note(b, 0, 0.008f, 0f, new SynthVoice(Noise, Decay(0.008f, 0.0005f), 0.5f) { HighPass = 3000f });
        return Master("ButtonClick", b, 0.6f);
    }

    public static AudioClip Buy()
    {
        var b = Synth.NewBuffer(0.9);
        // The till drawer's clack, then two bright bells.
        Note(b, 0, 0.03f, 0f, new SynthVoice(Noise, Decay(0.03f), 0.5f) { HighPass = 2500f });
        Note(b, 0, 0.05f, Exp(400f, 200f), new SynthVoice(Sine, Decay(0.05f), 0.3f));
        Bell(b, 0.05, Midi(88), 0.6f, 0.6f);
        // Overlaps the first bell, which rings on until 0.65. This one ends at 0.84, inside the
        // 0.9 s buffer.
        Bell(b, 0.14, Midi(95), 0.7f, 0.6f);
        Note(b, 0.14, 0.3f, Midi(107), new SynthVoice(Square, Decay(0.3f), 0.06f) { LowPass = 8000f });
        return Master("Buy", b, 0.8f);
    }

    public static AudioClip Locked()
    {
        var b = Synth.NewBuffer(0.45);
        var buzz = new SynthVoice(Square, Adsr(0.005f, 0.04f, 0.8f, 0.04f), 0.4f) { LowPass = 700f };
        Note(b, 0, 0.13f, 110f, buzz);
        // A semitone above the note before it, which gives a rough beating of about 6.5 Hz. The
        // second pair does the same lower down, at 5.8 Hz.
        Note(b, 0, 0.13f, 116.5f, buzz);
        Note(b, 0.18, 0.2f, 98f, buzz);
        Note(b, 0.18, 0.2f, 103.8f, buzz);
        return Master("Locked", b, 0.55f);
    }

    public static AudioClip Countdown()
    {
        var b = Synth.NewBuffer(0.25);
        Note(b, 0, 0.16f, 880f, new SynthVoice(Square, Adsr(0.003f, 0.05f, 0.6f, 0.05f), 0.35f) { LowPass = 5000f });
        Note(b, 0, 0.16f, 880f, new SynthVoice(Sine, Adsr(0.003f, 0.05f, 0.7f, 0.05f), 0.5f));
        return Master("Countdown", b, 0.6f);
    }

    public static AudioClip Go()
    {
        var b = Synth.NewBuffer(0.65);
        // An octave above Countdown's 880 Hz, so the two sounds belong together; retune them as a
        // pair. The quiet 880 Hz square below keeps the countdown's pitch audible.
        Note(b, 0, 0.5f, 1760f, new SynthVoice(Square, Adsr(0.003f, 0.1f, 0.6f, 0.12f), 0.3f) { LowPass = 6000f });
        Note(b, 0, 0.5f, 1760f, new SynthVoice(Sine, Adsr(0.003f, 0.1f, 0.7f, 0.12f), 0.5f));
        Note(b, 0, 0.5f, 880f, new SynthVoice(Square, Adsr(0.003f, 0.1f, 0.5f, 0.12f), 0.15f) { LowPass = 3000f });
        return Master("Go", b, 0.6f);
    }

    public static AudioClip Finish()
    {
        var b = Synth.NewBuffer(1.3);
        Note(b, 0, 0.35f, Exp(6000f, 400f), new SynthVoice(FilteredNoise, Adsr(0.03f, 0.3f, 0.2f, 0.2f), 0.4f) { Seed = 13 });
        // All four bells strike together and ring until 1.18, so the buffer must stay longer than
        // that.
        foreach (int n in (int[])[72, 76, 79, 84])
            Bell(b, 0.08, Midi(n), 1.1f, 0.35f);
        return Master("Finish", b, 0.8f);
    }

    public static AudioClip Win()
    {
        var b = Synth.NewBuffer(1.9);
        var brass = new SynthVoice(Saw, Adsr(0.02f, 0.1f, 0.7f, 0.12f), 0.3f) { LowPass = 3000f };
        // A copy of the voice with only the gain changed; brass itself keeps its 0.3.
        var brassWide = brass with { Gain = 0.2f };
        (double at, float length, int note)[] phrase =
            [(0, 0.1f, 67), (0.12, 0.1f, 72), (0.24, 0.1f, 76), (0.36, 0.22f, 79), (0.6, 0.1f, 76), (0.72, 0.1f, 79)];
        // The phrase ends at 0.82, just before the chord at 0.84. The drum and the cymbal-like
        // noise below repeat that 0.84, so all of them must move together.
        foreach (var (at, length, note) in phrase)
        {
            Note(b, at, length, Midi(note), brass);
            Note(b, at, length, Midi(note + 0.08f), brassWide);
        }
        foreach (int n in (int[])[72, 76, 79, 84])
        {
            Note(b, 0.84, 0.8f, Midi(n), brass with { VibratoDepth = 0.12f, VibratoRate = 5.5f });
            // Detuned downwards here, while the phrase above detunes upwards.
            Note(b, 0.84, 0.8f, Midi(n - 0.08f), brassWide);
        }
        foreach (double at in (double[])[0, 0.84])
            Note(b, at, 0.3f, Exp(150f, 48f, 0.09f), new SynthVoice(Sine, Decay(0.3f), 0.8f));
        Note(b, 0.84, 1.0f, 0f, new SynthVoice(Noise, Decay(1.0f), 0.25f) { HighPass = 6000f });
        return Master("Win", b, 0.85f);
    }

    public static AudioClip Lose()
    {
        var b = Synth.NewBuffer(1.9);
        var voice = new SynthVoice(Square, Adsr(0.01f, 0.1f, 0.7f, 0.15f), 0.35f) { LowPass = 1800f };
        var under = new SynthVoice(Triangle, Adsr(0.01f, 0.1f, 0.7f, 0.15f), 0.4f);
        // Three steps of 0.32 lead to 0.96, where the sagging last note starts. It carries on the
        // semitone descent from 64.
        int[] falls = [67, 66, 65];
        for (int i = 0; i < falls.Length; i++)
        {
            Note(b, i * 0.32, 0.28f, Midi(falls[i]), voice);
            Note(b, i * 0.32, 0.28f, Midi(falls[i] - 12), under);
        }
        var sag = SynthSweep.Linear(Midi(64), Midi(62), 0.75f);
        Note(b, 0.96, 0.75f, sag, voice with { VibratoDepth = 0.3f, VibratoRate = 6f });
        // An octave below the sag at both ends. Halving a straight line in hertz gives another
        // straight line, so the interval holds throughout.
        Note(b, 0.96, 0.75f, SynthSweep.Linear(Midi(52), Midi(50), 0.75f), under);
        return Master("Lose", b, 0.8f);
    }

    public static AudioClip Firework()
    {
        var b = Synth.NewBuffer(1.5);
        Note(b, 0, 0.08f, Exp(3000f, 400f), new SynthVoice(FilteredNoise, Decay(0.08f), 0.9f) { Seed = 19 });
        Note(b, 0, 0.15f, Exp(220f, 60f), new SynthVoice(Sine, Decay(0.15f), 0.8f));
        // The gain may exceed 1 because Master rescales the sum; it sets the crackle against the
        // opening bang. The last tick is over by 1.28.
        Ticks(b, seed: 41, count: 70, from: 0.12, span: 1.15, shape: 1.6f, minLength: 0.004f, maxLength: 0.01f,
            minHz: 2500f, maxHz: 9000f, gain: 1.2f, highPass: 1500f);
        Note(b, 0.1, 1.2f, 0f, new SynthVoice(Noise, Adsr(0.1f, 1.1f, 0f, 0.05f), 0.06f) { HighPass = 6000f });
        return Master("Firework", b, 0.85f);
    }

    /// <summary>A rising run of square-wave notes with a shimmer on top.</summary>
    public static AudioClip PowerUp()
    {
        var b = Synth.NewBuffer(0.75);
        int[] run = [60, 64, 67, 72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
        {
            Note(b, i * 0.06, 0.1f, Midi(run[i]), new SynthVoice(Square, Adsr(0.003f, 0.04f, 0.6f, 0.05f), 0.35f) { Duty = 0.3f, LowPass = 5000f });
            Note(b, i * 0.06, 0.1f, Midi(run[i] + 12), new SynthVoice(Sine, Decay(0.12f), 0.2f));
        }
        // Starts at 0.42, the next 0.06 step after the run, and holds the run's top note while the
        // last short one is still sounding.
        Note(b, 0.42, 0.3f, Midi(84), new SynthVoice(Triangle, Adsr(0.005f, 0.1f, 0.5f, 0.15f), 0.4f) { VibratoDepth = 0.4f, VibratoRate = 9f });
        return Master("PowerUp", b, 0.8f);
    }

    /// <summary>A slow falling minor phrase ending in a low buzz.</summary>
    public static AudioClip GameOver()
    {
        var b = Synth.NewBuffer(1.95);
        var voice = new SynthVoice(Saw, Adsr(0.01f, 0.15f, 0.6f, 0.2f), 0.3f) { LowPass = 1400f };
        var under = new SynthVoice(Triangle, Adsr(0.01f, 0.15f, 0.7f, 0.2f), 0.45f);
        // Three steps of 0.36 reach 1.08, where the long final glide begins.
        int[] notes = [64, 63, 62];
        for (int i = 0; i < notes.Length; i++)
        {
            Note(b, i * 0.36, 0.32f, Midi(notes[i]), voice);
            Note(b, i * 0.36, 0.32f, Midi(notes[i] - 12), under);
        }
        // Falls a full octave, and the lower voice does the same from an octave further down, so
        // the two stay parallel.
        Note(b, 1.08, 0.8f, SynthSweep.Exp(Midi(61), Midi(49), 0.8f), voice with { VibratoDepth = 0.5f, VibratoRate = 5f });
        Note(b, 1.08, 0.8f, SynthSweep.Exp(Midi(49), Midi(37), 0.8f), under);
        return Master("GameOver", b, 0.8f);
    }

    /// <summary>A quick zap falling from high to low, with a thin echo.</summary>
    public static AudioClip Laser()
    {
        var b = Synth.NewBuffer(0.45);
        Note(b, 0, 0.22f, Exp(2600f, 180f), new SynthVoice(Square, Decay(0.2f), 0.5f) { Duty = 0.15f, LowPass = 6000f });
        Note(b, 0, 0.22f, Exp(1300f, 90f), new SynthVoice(Saw, Decay(0.18f), 0.3f));
        // The echo enters halfway through the main zap, quieter and from a slightly lower pitch,
        // so it does not merge with it.
        Note(b, 0.11, 0.2f, Exp(2200f, 160f), new SynthVoice(Square, Decay(0.16f), 0.18f) { Duty = 0.15f });
        return Master("Laser", b, 0.75f, drive: 2f);
    }
}
