using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>
/// The swipe up that makes the vehicle jump. The own object's position, in window pixels with y up, is
/// the anchor: it moves to the pointer when the pointer goes down or up, and a pointer more than 12
/// pixels above it counts as one swipe until the next release. The SwipeUp action (Up key, D-pad) is a
/// swipe of its own each time it goes down. In one-switch play a press that comes quickly after the last
/// release (within <see cref="SecondPressSeconds"/>) is a jump too, so the one button does it all.
/// </summary>
public sealed class Swipe : Behaviour
{
    public const float Threshold = 12f;
    public const float JumpHold = 0.4f;
    /// <summary>One-switch play: a press this soon after a release, in seconds of game time, jumps.</summary>
    public const float SecondPressSeconds = 0.3f;

    /// <summary>A swipe up has been recognised since the pointer last went up.</summary>
    public static bool swipe_up = false;

    public GameObject? player;

    private double _lastRelease = double.NegativeInfinity;

    internal static void ResetStatics()
    {
        swipe_up = false;
    }

    public override void Start()
    {
        swipe_up = false;
    }

    public override void Update()
    {
        if (!player.IsAlive()) player = Find(Names.Player);
        var input = Input;
        bool secondPress = Accessibility.OneSwitch && input.PointerDown && Time.TimeExact - _lastRelease <= SecondPressSeconds;
        if (input.PointerDown) SetAnchor(input.PointerPosition);
        if (input.PointerUp)
        {
            swipe_up = false;
            SetAnchor(input.PointerPosition);
            _lastRelease = Time.TimeExact;
        }
        if (secondPress)
        {
            Swiped();
            return;
        }
        var pointer = input.PointerPosition;
        if (input.GetActionDown(InputAction.SwipeUp)
            || (pointer.Y > Transform.LocalPosition.Y + Threshold && !swipe_up)) Swiped();
    }

    private void SetAnchor(Vector2 p) => Transform.LocalPosition = new Vector3(p.X, p.Y, Transform.LocalPosition.Z);

    private void Swiped()
    {
        swipe_up = true;
        if (Player_New.grounded && Controller.can_play)
        {
            Player_New.jump = true;
            Player_New.can_rotate = false;
            StartRoutine(Jump_Counter());
        }
    }

    public IEnumerator<Wait> Jump_Counter()
    {
        yield return Wait.For(JumpHold);
        Player_New.can_rotate = true;
    }
}
