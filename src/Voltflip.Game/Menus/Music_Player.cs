using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// The background music, on the "Music_Player" object of the boot scene, which survives scene loads.
/// The music starts by itself; its volume settles near 0.4.
/// </summary>
public sealed class Music_Player : Behaviour
{
    /// <summary>0 while the music is on, 1 while it is off. Not saved: every run starts with music.</summary>
    public static int music = 0;

    private AudioSource? _source;

    internal static void ResetStatics()
    {
        music = 0;
    }

    public override void Awake() => _source = GetComponent<AudioSource>();

    public override void Start() => World.DontDestroyOnLoad(GameObject);

    public override void Update()
    {
        if (_source == null) return;
        float dt = Time.DeltaTime;
        if (_source.Volume > 0.4f) _source.Volume -= 2f * dt;
        if (_source.Volume < 1f) _source.Volume += dt;
    }

    /// <summary>Plays the music from the start.</summary>
    public void Music_On()
    {
        _source?.Play();
        music = 0;
    }

    public void Music_Off()
    {
        _source?.Stop();
        music = 1;
    }

    /// <summary>What a music switch does: "Music_On" when the music is off, else "Music_Off".</summary>
    public static void Toggle(World world)
    {
        int value = music;
        var player = world.Find(Names.Music_Player);
        if (player == null) return;
        if (value != 0) player.SendMessage(Messages.Music_On);
        else player.SendMessage(Messages.Music_Off);
    }
}
