namespace Voltflip.Engine.Audio;

/// <summary>
/// A small synthesiser that renders mono float PCM at 44100 Hz into plain buffers: notes with
/// waves, envelopes and pitch sweeps; filters, echo, mixing; clipping control; seamless loops;
/// and the finished <see cref="AudioClip"/>. Everything is deterministic.
/// Times are in seconds, frequencies in Hz, levels in -1..1.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Number of samples in <paramref name="seconds"/>, rounded to the nearest sample.</summary>
    public static int Samples(double seconds) => seconds <= 0 ? 0 : (int)Math.Round(seconds * SampleRate);

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public static float[] NewBuffer(double seconds) => new float[Samples(seconds)];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz; fractions detune).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// Adds one note into <paramref name="buffer"/>, starting at <paramref name="start"/> seconds, its
    /// gate open for <paramref name="duration"/> seconds and then released per the voice's envelope.
    /// Parts before the buffer's start (a negative start) or past its end are left out.
    /// </summary>
    public static void AddNote(float[] buffer, double start, float duration, SynthSweep pitch, in SynthVoice voice)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        SynthEnvelope env = voice.Envelope;
        int length = Samples(env.Length(duration));
        if (length == 0 || voice.Gain == 0f) return;
        int first = (int)Math.Round(start * SampleRate);
        if (first >= buffer.Length || first + length <= 0) return;

        var osc = new SynthOscillator(voice.Wave, voice.Duty, voice.Seed ^ ((uint)first * 2654435761u));
        bool lowPass = voice.LowPass > 0f;
        bool highPass = voice.HighPass > 0f;
        var lp = SynthFilter.LowPass(voice.LowPass);
        var hp = SynthFilter.HighPass(voice.HighPass);
        float gate = MathF.Max(0f, duration);
        float levelAtGate = env.Held(gate);
        float gain = voice.Gain;
        bool steady = pitch.From == pitch.To;
        float steadyHz = pitch.From;
        bool vibrato = voice.VibratoDepth > 0f;
        float vibratoOctaves = voice.VibratoDepth / 12f;
        float vibratoOmega = 2f * MathF.PI * voice.VibratoRate;
        const float dt = 1f / SampleRate;

        int end = Math.Min(length, buffer.Length - first);
        for (int i = 0; i < end; i++)
        {
            float t = i * dt;
            float hz = steady ? steadyHz : pitch.At(t, gate);
            if (vibrato) hz *= MathF.Pow(2f, vibratoOctaves * MathF.Sin(vibratoOmega * t));
            float x = osc.Next(hz);
            if (lowPass) x = lp.Process(x);
            if (highPass) x = hp.Process(x);
            int at = first + i;
            if (at >= 0) buffer[at] += x * env.Level(t, gate, levelAtGate) * gain;
        }
    }

    /// <summary>Adds <paramref name="layer"/> × <paramref name="gain"/> into <paramref name="into"/>, starting at <paramref name="at"/> seconds.</summary>
    public static void Mix(float[] into, float[] layer, float gain = 1f, double at = 0)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(layer);
        int offset = (int)Math.Round(at * SampleRate);
        int from = Math.Max(0, -offset);
        int to = Math.Min(layer.Length, into.Length - offset);
        for (int i = from; i < to; i++) into[offset + i] += layer[i] * gain;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static void Gain(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>One-pole low-pass over the whole buffer, in place.</summary>
    public static void LowPass(float[] buffer, float cutoffHz)
    {
        var f = SynthFilter.LowPass(cutoffHz);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f.Process(buffer[i]);
    }

    /// <summary>One-pole high-pass over the whole buffer, in place (also takes out any DC offset).</summary>
    public static void HighPass(float[] buffer, float cutoffHz)
    {
        var f = SynthFilter.HighPass(cutoffHz);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f.Process(buffer[i]);
    }

    /// <summary>Feedback echo in place: each repeat comes <paramref name="delay"/> seconds later, <paramref name="feedback"/> times as loud.</summary>
    public static void Echo(float[] buffer, float delay, float feedback)
    {
        int d = Samples(delay);
        if (d <= 0) return;
        for (int i = d; i < buffer.Length; i++) buffer[i] += buffer[i - d] * feedback;
    }

    /// <summary>Fades the last <paramref name="seconds"/> of the buffer to silence.</summary>
    public static void FadeOut(float[] buffer, float seconds)
    {
        int n = Math.Min(buffer.Length, Samples(seconds));
        int start = buffer.Length - n;
        for (int i = 0; i < n; i++) buffer[start + i] *= 1f - (i + 1f) / n;
    }

    /// <summary>Fades the first <paramref name="seconds"/> of the buffer in from silence.</summary>
    public static void FadeIn(float[] buffer, float seconds)
    {
        int n = Math.Min(buffer.Length, Samples(seconds));
        for (int i = 0; i < n; i++) buffer[i] *= i / (float)n;
    }

    /// <summary>
    /// Soft saturation in place: tanh(drive·x). Keeps every sample inside -1..1 with rounded peaks;
    /// a higher drive adds grit. Samples act alone, so a seamless loop stays seamless.
    /// </summary>
    public static void SoftClip(float[] buffer, float drive = 1f)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public static void Normalize(float[] buffer, float peak = 0.9f)
    {
        float max = Peak(buffer);
        if (max > 0f) Gain(buffer, peak / max);
    }

    /// <summary>The loudest absolute sample.</summary>
    public static float Peak(float[] buffer)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        return max;
    }

    /// <summary>
    /// Loop for sequenced music: <paramref name="source"/> holds the loop and, after it, the tails of
    /// notes and echoes that ring past the loop's end. The tails are added onto the loop's start, as
    /// they would be heard when it repeats. Returns a new buffer <paramref name="loopSeconds"/> long.
    /// </summary>
    public static float[] FoldTail(float[] source, double loopSeconds)
    {
        int n = CheckedLoopLength(source, loopSeconds);
        var loop = new float[n];
        Array.Copy(source, loop, n);
        for (int i = n; i < source.Length; i++) loop[i % n] += source[i];
        return loop;
    }

    /// <summary>
    /// Loop for a steady sound (a drone, a hum): <paramref name="source"/> runs on past the loop's
    /// end, and that overrun is cross-faded into the loop's start, so the end flows into the start.
    /// A linear fade suits sounds made of steady tones whose phases line up; an equal-power fade
    /// (<paramref name="equalPower"/>) suits noisy, drifting sounds. Returns a new buffer
    /// <paramref name="loopSeconds"/> long.
    /// </summary>
    public static float[] CrossfadeLoop(float[] source, double loopSeconds, bool equalPower = false)
    {
        int n = CheckedLoopLength(source, loopSeconds);
        int overlap = Math.Min(n, source.Length - n);
        var loop = new float[n];
        Array.Copy(source, loop, n);
        for (int i = 0; i < overlap; i++)
        {
            float u = (i + 0.5f) / overlap;
            float fadeIn = equalPower ? MathF.Sin(0.5f * MathF.PI * u) : u;
            float fadeOut = equalPower ? MathF.Cos(0.5f * MathF.PI * u) : 1f - u;
            loop[i] = source[i] * fadeIn + source[n + i] * fadeOut;
        }
        return loop;
    }

    /// <summary>Wraps a finished buffer as a clip; any sample outside -1..1 is clamped.</summary>
    public static AudioClip ToClip(string name, float[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
        return new AudioClip(name, buffer, SampleRate);
    }

    private static int CheckedLoopLength(float[] source, double loopSeconds)
    {
        ArgumentNullException.ThrowIfNull(source);
        int n = Samples(loopSeconds);
        if (n <= 0 || n > source.Length)
            throw new ArgumentOutOfRangeException(nameof(loopSeconds), $"loop of {loopSeconds} s does not fit a source of {source.Length} samples");
        return n;
    }
}
