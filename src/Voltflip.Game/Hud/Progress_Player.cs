using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Hud;

/// <summary>
/// The progress bar: one step of 0.01 of width for each hundredth of the track the player passes, at
/// most one step a frame.
/// </summary>
public sealed class Progress_Player : Behaviour
{
    public GameObject? player;
    public GameObject? finishline;
    public float distance;
    public float division;
    public float distance_to_pass;

    private RectTransform? _rect;

    /// <summary>The bar's scale at the finish line: a hundred steps of a hundredth.</summary>
    private const float Full = 1f - 0.005f;

    public override void Start()
    {
        _rect = GetComponent<RectTransform>();
        LookUp();
        distance = finishline?.Transform.Position.Z ?? 0f;
        division = distance / 100f;
        distance_to_pass = (player?.Transform.Position.Z ?? 0f) + division;
    }

    public override void Update()
    {
        LookUp();
        if (player == null || _rect == null) return;
        // The bar is full at the finish line; a rider coasting on after it does not push it past its panel.
        if (player.Transform.Position.Z > distance_to_pass && _rect.Scale.X < Full)
        {
            distance_to_pass += division;
            _rect.Scale = new Vector2(_rect.Scale.X + 0.01f, _rect.Scale.Y);
        }
    }

    private void LookUp()
    {
        if (!player.IsAlive()) player = Find(Names.Player);
        if (!finishline.IsAlive()) finishline = Find(Names.FinishLine);
    }
}
