using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.State;

/// <summary>A label that shows the current level with two digits ("Level 07", "Level 10").</summary>
public sealed class Level_Show : Behaviour
{
    private Text? _text;

    public override void Awake() => _text = GetComponent<Text>();

    // Shown from the start: the scene's first frame is drawn before any update.
    public override void Start() => Update();

    public override void Update()
    {
        if (_text == null) return;
        if (Controller.level <= 9) _text.Value = LevelText.Padded(Controller.level);
        if (Controller.level > 9) _text.Value = LevelText.Plain(Controller.level);
    }
}
