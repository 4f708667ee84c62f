using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;

namespace Voltflip.Game.State;

/// <summary>
/// A label that shows the stored level ("Level 7"). It reads the store, so it can lag behind
/// <see cref="Controller.level"/> until the next save.
/// </summary>
public sealed class Level : Behaviour
{
    public int level = 1;
    private Text? _text;

    public override void Awake() => _text = GetComponent<Text>();

    public override void Start()
    {
        level = World.Store.GetInt("level");
        // Shown from the start: the scene's first frame is drawn before any update.
        Update();
    }

    public override void Update()
    {
        if (level == 0) level = 1;
        if (_text != null) _text.Value = LevelText.Plain(level);
    }
}
