namespace Voltflip.Game.Content.Simulation;

/// <summary>
/// A scripted player: each frame of a ride it sets the pointer as a thumb would, through the same
/// scripted input the tests use. Bots are made by name.
/// </summary>
public abstract class Bot
{
    public const string Skilled = "skilled";
    public const string IdleStart = "idle-start";
    public const string NoFlip = "no-flip";
    public const string Random = "random";
    public const string Novice = "novice";

    /// <summary>Every bot's name, in the order the simulator rides them.</summary>
    public static readonly IReadOnlyList<string> All = [Skilled, IdleStart, NoFlip, Random, Novice];

    protected Bot(string name) => Name = name;

    public string Name { get; }

    /// <summary>Sets the input for the coming frame; may step extra frames for a gesture.</summary>
    public abstract void Frame(LevelRide ride);

    /// <summary>The bot of that name; the seed drives the random bot's presses and the novice's slips.</summary>
    public static Bot Create(string name, int seed = 1) => name switch
    {
        Skilled => new RiderBot(name),
        IdleStart => new RiderBot(name) { WaitSeconds = 3f },
        NoFlip => new RiderBot(name) { Flips = false },
        Random => new RandomBot(seed),
        Novice => new NoviceBot(seed),
        _ => throw new ArgumentException($"no bot '{name}' (bots: {string.Join(", ", All)})", nameof(name)),
    };
}
