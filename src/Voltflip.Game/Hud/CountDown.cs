using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>
/// The start countdown: three, two, one a second apart, then go, which lets the race run. The signs
/// remove themselves. Go only starts a race that is still waiting for its start (see
/// <see cref="GamePlay_Controller.May_Start"/>): a race that is paused or has run and ended stays as it is.
/// </summary>
public sealed class CountDown : Behaviour
{
    public Template? three;
    public Template? two;
    public Template? one;
    public Template? go;

    public override void Start() => StartRoutine(CountDown_Start());

    public IEnumerator<Wait> CountDown_Start()
    {
        if (three != null) Instantiate(three);
        yield return Wait.For(1f);
        if (two != null) Instantiate(two);
        yield return Wait.For(1f);
        if (one != null) Instantiate(one);
        yield return Wait.For(1f);
        if (go != null) Instantiate(go);
        GamePlay_Controller.Start_Race(World);
    }
}
