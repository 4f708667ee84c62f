using System.Globalization;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>The coin display of the menus and shops: the coin total, rebuilt only when it changes.</summary>
public sealed class Money_Controller : Behaviour
{
    private Text? _text;
    private int _shown = int.MinValue;

    public override void Awake() => _text = GetComponent<Text>();

    public override void Update()
    {
        if (_text == null || _shown == Controller.money) return;
        _shown = Controller.money;
        _text.Value = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
