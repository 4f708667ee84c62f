using Voltflip.Engine.Core;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Results;

/// <summary>An ad service that has a video to offer; it counts the requests.</summary>
public sealed class VideoAdService : IAdService
{
    public int VideoCount { get; private set; }
    public bool HasVideo => true;
    public void ShowVideo() => VideoCount++;
    public void RequestBanner() { }
}

/// <summary>A memory store that remembers which keys were written.</summary>
public sealed class RecordingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner = new();
    public List<string> Writes { get; } = new();
    public int GetInt(string key) => _inner.GetInt(key);
    public void SetInt(string key, int value) { Writes.Add(key); _inner.SetInt(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    public void Save() => _inner.Save();
    public Dictionary<string, int> Snapshot() => _inner.Snapshot();
}

/// <summary>The real game from its boot into a live race of a level, and the results tables that end it.</summary>
public abstract class ResultsFixture : GameFixture
{
    /// <summary>Boots with the store given (its "level" picks the race) and starts the race.</summary>
    protected void StartRace(IPreferenceStore? store = null, IAdService? ads = null, int levels = Counts.Levels)
    {
        store ??= new MemoryPreferenceStore();
        // A player who has rated already: no rating prompt comes up over the race or its table.
        if (!store.HasKey("player_already_liked")) store.SetInt("player_already_liked", 5);
        StartGame(store, ads: ads, levels: levels);
        Assert.True(Host.RunUntil(() => World.ActiveSceneName.StartsWith(SceneNames.LevelPrefix), 3f));
        // The rating check looks at the level 0.2 s into the scene; a race is never over sooner.
        Host.StepSeconds(0.25f);
        ClickAt(1400, 500);
        Assert.True(Controller.can_play);
    }

    protected static IPreferenceStore StoreAt(int level, int record = 0)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("level", level);
        store.SetInt("record", record);
        return store;
    }

    /// <summary>Ends the live race with a table the way the race's endings do, with this race state.</summary>
    protected GameObject EndWith(Template table, int score, int timeLeft = 0, int highspeed = 0)
    {
        Score_Controller.score = score;
        Timer_Controller.time_ = timeLeft;
        HighSpeed_Controller.highspeed = highspeed;
        RaceFlow.End(World, table == TableTemplates.Next ? RaceEnd.Won : RaceEnd.Crash);
        return World.Instantiate(table);
    }

    protected GameObject EndWithNext(int score, int timeLeft = 0, int highspeed = 0) =>
        EndWith(TableTemplates.Next, score, timeLeft, highspeed);

    protected int CountAlive(string name) => World.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    /// <summary>The text of a table line (the "Value" text of its row).</summary>
    protected string LineText(string row) =>
        World.Objects.First(o => o.Name == row && !o.IsDestroyed).FindChild("Value")!.GetComponent<Text>()!.Value;
}
