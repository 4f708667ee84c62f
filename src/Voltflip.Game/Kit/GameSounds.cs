using Voltflip.Engine.Audio;

namespace Voltflip.Game.Kit;

/// <summary>
/// Every sound of the game, synthesised in code. Each clip is built on first use and then kept,
/// so asking again is free; <see cref="All"/> builds the lot (say, while a loading screen shows).
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> s_engineHum = new(SoundEffects.EngineHum);
    private static readonly Lazy<AudioClip> s_handbrake = new(SoundEffects.Handbrake);
    private static readonly Lazy<AudioClip> s_jump = new(SoundEffects.Jump);
    private static readonly Lazy<AudioClip> s_rampLaunch = new(SoundEffects.RampLaunch);
    private static readonly Lazy<AudioClip> s_land = new(SoundEffects.Land);
    private static readonly Lazy<AudioClip> s_crash = new(SoundEffects.Crash);
    private static readonly Lazy<AudioClip> s_explosion = new(SoundEffects.Explosion);
    private static readonly Lazy<AudioClip> s_tireHit = new(SoundEffects.TireHit);
    private static readonly Lazy<AudioClip> s_coin = new(SoundEffects.Coin);
    private static readonly Lazy<AudioClip> s_star = new(SoundEffects.Star);
    private static readonly Lazy<AudioClip> s_trick = new(SoundEffects.Trick);
    private static readonly Lazy<AudioClip> s_batteryUp = new(SoundEffects.BatteryUp);
    private static readonly Lazy<AudioClip> s_buttonClick = new(SoundEffects.ButtonClick);
    private static readonly Lazy<AudioClip> s_buy = new(SoundEffects.Buy);
    private static readonly Lazy<AudioClip> s_locked = new(SoundEffects.Locked);
    private static readonly Lazy<AudioClip> s_countdown = new(SoundEffects.Countdown);
    private static readonly Lazy<AudioClip> s_go = new(SoundEffects.Go);
    private static readonly Lazy<AudioClip> s_finish = new(SoundEffects.Finish);
    private static readonly Lazy<AudioClip> s_win = new(SoundEffects.Win);
    private static readonly Lazy<AudioClip> s_lose = new(SoundEffects.Lose);
    private static readonly Lazy<AudioClip> s_firework = new(SoundEffects.Firework);
    private static readonly Lazy<AudioClip> s_coinLose = new(SoundEffects.CoinLose);
    private static readonly Lazy<AudioClip> s_closeCall = new(SoundEffects.CloseCall);
    // Thirty seconds of music take a good part of a second to make: built beside the first frames, not before them.
    private static readonly Lazy<AudioClip> s_musicLoop = new(() => AudioClip.Later("MusicLoop", RaceMusic.Build, Synth.SampleRate));
    private static readonly Lazy<AudioClip> s_powerUp = new(SoundEffects.PowerUp);
    private static readonly Lazy<AudioClip> s_gameOver = new(SoundEffects.GameOver);
    private static readonly Lazy<AudioClip> s_laser = new(SoundEffects.Laser);

    /// <summary>Electric-motor whine, one second, loops seamlessly. Tuned so pitch 1 sounds like cruising speed.</summary>
    public static AudioClip EngineHum => s_engineHum.Value;
    /// <summary>Tyre squeal while the handbrake is held; loops seamlessly.</summary>
    public static AudioClip Handbrake => s_handbrake.Value;
    public static AudioClip Jump => s_jump.Value;
    /// <summary>Rising whoosh as a ramp throws the rider up.</summary>
    public static AudioClip RampLaunch => s_rampLaunch.Value;
    public static AudioClip Land => s_land.Value;
    /// <summary>Noisy impact with crunch.</summary>
    public static AudioClip Crash => s_crash.Value;
    /// <summary>Bomb blast.</summary>
    public static AudioClip Explosion => s_explosion.Value;
    /// <summary>Rubbery thud of a tyre obstacle.</summary>
    public static AudioClip TireHit => s_tireHit.Value;
    /// <summary>Bright two-note chime.</summary>
    public static AudioClip Coin => s_coin.Value;
    /// <summary>Sparkly arpeggio.</summary>
    public static AudioClip Star => s_star.Value;
    /// <summary>Rising sting for a full flip.</summary>
    public static AudioClip Trick => s_trick.Value;
    /// <summary>Electric zap upwards as the battery tops up.</summary>
    public static AudioClip BatteryUp => s_batteryUp.Value;
    public static AudioClip ButtonClick => s_buttonClick.Value;
    /// <summary>Till chime for a purchase.</summary>
    public static AudioClip Buy => s_buy.Value;
    /// <summary>Dull two-step buzz when something cannot be had.</summary>
    public static AudioClip Locked => s_locked.Value;
    /// <summary>Start-light beep, played on each count.</summary>
    public static AudioClip Countdown => s_countdown.Value;
    /// <summary>Higher, longer beep as the race starts.</summary>
    public static AudioClip Go => s_go.Value;
    /// <summary>Whoosh and bright chord as the rider crosses the finish line.</summary>
    public static AudioClip Finish => s_finish.Value;
    /// <summary>Short fanfare.</summary>
    public static AudioClip Win => s_win.Value;
    /// <summary>Short falling phrase.</summary>
    public static AudioClip Lose => s_lose.Value;
    /// <summary>Pop and crackle.</summary>
    public static AudioClip Firework => s_firework.Value;
    /// <summary>Two falling notes as points are lost.</summary>
    public static AudioClip CoinLose => s_coinLose.Value;
    /// <summary>Whoosh and tick of a near pass.</summary>
    public static AudioClip CloseCall => s_closeCall.Value;
    /// <summary>Upbeat electronic race music, 30 seconds at 128 beats a minute, loops seamlessly.</summary>
    public static AudioClip MusicLoop => s_musicLoop.Value;
    /// <summary>Rising arpeggio as a power-up is taken.</summary>
    public static AudioClip PowerUp => s_powerUp.Value;
    /// <summary>Slow falling phrase when the game is over.</summary>
    public static AudioClip GameOver => s_gameOver.Value;
    /// <summary>Quick falling zap.</summary>
    public static AudioClip Laser => s_laser.Value;

    /// <summary>Every clip, built if need be, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> All =>
    [
        EngineHum, Handbrake, Jump, RampLaunch, Land, Crash, Explosion, TireHit, Coin, Star, Trick,
        BatteryUp, ButtonClick, Buy, Locked, Countdown, Go, Finish, Win, Lose, Firework, MusicLoop,
        CoinLose,
        CloseCall,
        PowerUp,
        GameOver,
        Laser,
    ];
}
