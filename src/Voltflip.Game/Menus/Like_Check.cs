using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// Decides, 0.2 seconds after its scene starts, whether to ask for a rating: once each when
/// <see cref="Controller.level"/> is 2, 6 or 10. The three asked marks are written back every time.
/// </summary>
public sealed class Like_Check : Behaviour
{
    public const float Delay = 0.2f;

    public Template? canvas_like;
    public int asked_level_02;
    public int asked_level_06;
    public int asked_level_10;

    public override void Start()
    {
        var store = World.Store;
        asked_level_02 = store.GetInt("asked_level_02");
        asked_level_06 = store.GetInt("asked_level_06");
        asked_level_10 = store.GetInt("asked_level_10");
        StartRoutine(Check());
    }

    public IEnumerator<Wait> Check()
    {
        yield return Wait.For(Delay);
        // A race started within the delay is not covered by the prompt; it asks at the next start of
        // the scene instead, as it has not asked yet.
        if (Controller.can_play) { WriteBack(); yield break; }
        if (Controller.level == 2 && asked_level_02 == 0)
        {
            asked_level_02 = 1;
            Ask();
        }
        if (Controller.level == 6 && asked_level_06 == 0)
        {
            asked_level_06 = 1;
            Ask();
        }
        if (Controller.level == 10 && asked_level_10 == 0)
        {
            asked_level_10 = 1;
            Ask();
        }
        WriteBack();
    }

    private void WriteBack()
    {
        var store = World.Store;
        store.SetInt("asked_level_02", asked_level_02);
        store.SetInt("asked_level_06", asked_level_06);
        store.SetInt("asked_level_10", asked_level_10);
        store.Save();
    }

    private void Ask()
    {
        if (canvas_like != null) Instantiate(canvas_like);
    }
}
