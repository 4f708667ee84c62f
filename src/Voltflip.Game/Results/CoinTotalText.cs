using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>A coin display: shows the coin total on its own text, rebuilding the text only when the total changes.</summary>
public abstract class CoinTotalText : Behaviour
{
    private Text? _text;
    private int _shown = int.MinValue;

    /// <summary>The total as the display writes it.</summary>
    protected abstract string Format(int coins);

    public override void Awake()
    {
        _text = GetComponent<Text>();
        // Shown at once: a table is created in the middle of a frame and drawn before its next one.
        Update();
    }

    public override void Update()
    {
        if (_text == null || _shown == Controller.money) return;
        _shown = Controller.money;
        _text.Value = Format(_shown);
    }
}
