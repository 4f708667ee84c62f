using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Tutorial;

/// <summary>The end of the tutorial run: two seconds, the fade-out, two more seconds, then "Level_01".</summary>
public sealed class Tutorial_Finished : Behaviour
{
    public const float Wait1 = 2f, Wait2 = 2f;

    public Template? fadeout_object;

    public override void Start() => StartRoutine(Finish());

    public IEnumerator<Wait> Finish()
    {
        yield return Wait.For(Wait1);
        if (fadeout_object != null) Instantiate(fadeout_object);
        yield return Wait.For(Wait2);
        World.LoadScene(SceneFlow.LevelSceneName(1));
    }
}
