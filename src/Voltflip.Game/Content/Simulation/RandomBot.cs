namespace Voltflip.Game.Content.Simulation;

/// <summary>
/// Presses, lets go and swipes at random (from its own seed) anywhere in the play area away from the
/// pause and turbo buttons: a player who does not know the game.
/// </summary>
public sealed class RandomBot : Bot
{
    /// <summary>Chances a frame of letting go, of swiping up while held, and of pressing while up.</summary>
    public const double LetGoChance = 0.04, SwipeChance = 0.02, PressChance = 0.1;
    /// <summary>The play area's window pixels the presses fall in.</summary>
    public const int MinX = 600, MaxX = 1600, MinY = 300, MaxY = 800;

    private readonly System.Random _random;
    private bool _held;
    private float _x, _y;

    public RandomBot(int seed) : base(Random) => _random = new System.Random(seed);

    public override void Frame(LevelRide ride)
    {
        double r = _random.NextDouble();
        if (_held)
        {
            if (r < LetGoChance)
            {
                _held = false;
                ride.Host.Input.Release();
            }
            else if (r < LetGoChance + SwipeChance)
            {
                _y += 60f;
                ride.Host.Input.MoveTo(_x, _y);
            }
        }
        else if (r < PressChance)
        {
            _held = true;
            _x = _random.Next(MinX, MaxX);
            _y = _random.Next(MinY, MaxY);
            ride.Host.Input.Press(_x, _y);
        }
    }
}
