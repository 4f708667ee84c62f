using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>
/// A ramp's launch volume: the player entering it marks the next take-off as a launch of the strengths
/// this ramp grants (1.8, 2.2 or 2.8 times the speed upwards) and plays the ramp's sound.
/// </summary>
public sealed class Ramp : Behaviour
{
    public bool ramp_x1;
    public bool ramp_x2;
    public bool ramp_x3;

    private AudioSource? _audio;

    public override void Awake() => _audio = GetComponent<AudioSource>();

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Names.PlayerTag)) return;
        _audio?.Play();
        // The HUD's gap to the ghosts is worked out at each ramp.
        Find(Names.Ghost_Gap)?.GetComponent<Ghost_Gap>()?.Ramp_Passed(Transform.Position.Z);
        if (ramp_x1) Player_New.ramp_x1 = true;
        if (ramp_x2) Player_New.ramp_x2 = true;
        if (ramp_x3) Player_New.ramp_x3 = true;
    }
}
