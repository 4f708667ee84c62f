using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.State;

/// <summary>
/// A label that shows the level with two digits ("Level 07", "Level 10"): in a race scene the level being
/// raced, elsewhere the player's progress level.
/// </summary>
public sealed class Level_Show : Behaviour
{
    private Text? _text;

    public override void Awake() => _text = GetComponent<Text>();

    // Shown from the start: the scene's first frame is drawn before any update.
    public override void Start() => Update();

    public override void Update()
    {
        if (_text == null) return;
        int level = SceneFlow.ShownLevel(World);
        _text.Value = level <= 9 ? LevelText.Padded(level) : LevelText.Plain(level);
    }
}
