/*
 * Checks the generated sounds as raw samples, without playing them: level, length, clean ends,
 * smooth loops and repeatable recipes. It needs no game host, since GameSounds and the recipes are
 * static.
 */
using Voltflip.Engine.Audio;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Tests.Kit;

public class GameSoundsTests
{
    /// <summary>
    /// Clips named here are excused from ending in silence; a new loop belongs here and in the list
    /// of the seam test.
    /// </summary>
    private static readonly string[] s_loops = ["EngineHum", "Handbrake", "MusicLoop"];

    [Fact]
    public void EveryClipIsAudibleInRangeAndOfASensibleLength()
    {
        var names = new HashSet<string>();
        foreach (AudioClip clip in GameSounds.All)
        {
            // Add returns false for a name already seen, which catches duplicates.
            Assert.True(names.Add(clip.Name), $"two clips named {clip.Name}");
            Assert.Equal(44100, clip.SampleRate);
            Assert.All(clip.Samples, x => Assert.True(x is >= -1f and <= 1f, $"{clip.Name}: sample {x}"));
            Assert.True(Synth.Peak(clip.Samples) > 0.3f, $"{clip.Name} is nearly silent");
            if (clip.Name == "MusicLoop") Assert.InRange(clip.Length, 16f, 32f);
            else Assert.InRange(clip.Length, 0.05f, 2f);
            // One-shots end in silence; loops must not.
            if (!s_loops.Contains(clip.Name))
                Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{clip.Name} ends with a click");
        }
        Assert.Same(GameSounds.Coin, GameSounds.Coin);
    }

    [Fact]
    public void LoopsJoinEndToStartNoHarderThanTheirOwnSteps()
    {
        foreach (AudioClip clip in new[] { GameSounds.EngineHum, GameSounds.Handbrake, GameSounds.MusicLoop })
        {
            float[] s = clip.Samples;
            var steps = new float[s.Length - 1];
            for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
            Array.Sort(steps);
            // The steps are sorted, so this one is at least as large as about 99 in 100 of them;
            // with 1000 steps it is the one at index 990.
            float typicalLoud = steps[(int)(steps.Length * 0.99)];
            // A looping clip jumps from its last sample to its first, and a jump larger than its
            // usual steps would be heard as a click.
            float seam = MathF.Abs(s[^1] - s[0]);
            Assert.True(seam <= typicalLoud, $"{clip.Name}: seam {seam} above the 99th-percentile step {typicalLoud}");
        }
    }

    [Fact]
    public void RecipesGiveTheSameSoundEveryTime()
    {
        // The recipes are run twice directly, because a kept clip such as GameSounds.Coin would
        // only be compared with itself.
        foreach (Func<AudioClip> recipe in new Func<AudioClip>[] { SoundEffects.Crash, SoundEffects.Firework, SoundEffects.EngineHum })
            Assert.Equal(recipe().Samples, recipe().Samples);
        Assert.Equal(RaceMusic.Build(), RaceMusic.Build());
    }
}
