using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Track;

/// <summary>
/// From the third level on, drops a bomb at its own place every 6 to 12 seconds of a running race. The level
/// is the one being raced, so an early level raced again from the level selection stays free of bombs.
/// </summary>
public sealed class Bomb_Emitter : Behaviour
{
    public const int FirstLevel = 3;
    public const float MinWait = 6f;
    public const float MaxWait = 12f;

    public Template? bomb_object;

    public override void Start() => StartRoutine(Bomb());

    public IEnumerator<Wait> Bomb()
    {
        while (true)
        {
            yield return Wait.For(World.Random.Range(MinWait, MaxWait));
            if (SceneFlow.ShownLevel(World) >= FirstLevel && Controller.can_play && bomb_object != null)
                Instantiate(bomb_object, Transform.Position, Quaternion.Identity);
        }
    }
}
