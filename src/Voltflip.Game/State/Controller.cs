using Voltflip.Engine.Core;
using Voltflip.Engine.Storage;

namespace Voltflip.Game.State;

/// <summary>
/// The game's shared state and its save data. Lives on the "Controller" object of the boot scene and
/// survives every scene load. Other behaviours read and write the progress fields directly; the race's
/// flags are read here and changed through <see cref="RaceFlow"/>.
/// </summary>
public sealed class Controller : Behaviour
{
    // ---- shared state, in declared order ----
    /// <summary>The race is live: the vehicle, hazards, pickups, timer, battery and scoring act. Changed only through <see cref="RaceFlow"/>.</summary>
    public static bool can_play => RaceFlow.Live;
    /// <summary>A pause is in force. Changed only through <see cref="RaceFlow"/>.</summary>
    public static bool paused => RaceFlow.Paused;
    /// <summary>The chosen vehicle, 1 to 20.</summary>
    public static int player = 1;
    /// <summary>Vehicle 1 is always owned; it has no store key.</summary>
    public static int player_01 = 1;
    public static int player_02 = 0;
    public static int player_03 = 0;
    public static int player_04 = 0;
    public static int player_05 = 0;
    public static int player_06 = 0;
    public static int player_07 = 0;
    public static int player_08 = 0;
    public static int player_09 = 0;
    public static int player_10 = 0;
    public static int player_11 = 1;
    public static int player_12 = 0;
    public static int player_13 = 0;
    public static int player_14 = 0;
    public static int player_15 = 0;
    public static int player_16 = 0;
    public static int player_17 = 0;
    public static int player_18 = 0;
    public static int player_19 = 0;
    public static int player_20 = 0;
    /// <summary>The chosen rider outfit, 1 to 10.</summary>
    public static int outfit = 1;
    /// <summary>Outfit 1 is always owned; it has no store key.</summary>
    public static int outfit_01 = 1;
    public static int outfit_02 = 0;
    public static int outfit_03 = 0;
    public static int outfit_04 = 0;
    public static int outfit_05 = 0;
    public static int outfit_06 = 0;
    public static int outfit_07 = 0;
    public static int outfit_08 = 0;
    public static int outfit_09 = 0;
    public static int outfit_10 = 0;
    /// <summary>The current level: the number of the next race, counted from 1.</summary>
    public static int level = 1;
    /// <summary>The coin balance.</summary>
    public static int money = 0;
    /// <summary>The best score ever stored under "record".</summary>
    public static int record = 0;

    /// <summary>Puts every shared field back to its program-start value.</summary>
    internal static void ResetStatics()
    {
        player = 1;
        player_01 = 1;
        player_02 = 0;
        player_03 = 0;
        player_04 = 0;
        player_05 = 0;
        player_06 = 0;
        player_07 = 0;
        player_08 = 0;
        player_09 = 0;
        player_10 = 0;
        player_11 = 1;
        player_12 = 0;
        player_13 = 0;
        player_14 = 0;
        player_15 = 0;
        player_16 = 0;
        player_17 = 0;
        player_18 = 0;
        player_19 = 0;
        player_20 = 0;
        outfit = 1;
        outfit_01 = 1;
        outfit_02 = 0;
        outfit_03 = 0;
        outfit_04 = 0;
        outfit_05 = 0;
        outfit_06 = 0;
        outfit_07 = 0;
        outfit_08 = 0;
        outfit_09 = 0;
        outfit_10 = 0;
        level = 1;
        money = 0;
        record = 0;
    }

    /// <summary>Number of vehicles and of outfits a stored choice may name.</summary>
    internal const int VehicleCount = Counts.Vehicles;
    internal const int OutfitCount = Counts.Outfits;

    /// <summary>The 33 progress keys, in the order the save writes them.</summary>
    public static readonly string[] ProgressKeys = BuildProgressKeys();

    private static string[] BuildProgressKeys()
    {
        var keys = new List<string> { "level", "money", "record", "player" };
        for (int i = 2; i <= VehicleCount; i++) keys.Add(VehicleKey(i));
        keys.Add("outfit");
        for (int i = 2; i <= OutfitCount; i++) keys.Add(OutfitKey(i));
        return keys.ToArray();
    }

    /// <summary>The store key of vehicle n's owned flag ("player_07").</summary>
    private static string VehicleKey(int n) => $"player_{n:00}";

    /// <summary>The store key of outfit n's owned flag ("outfit_07").</summary>
    private static string OutfitKey(int n) => $"outfit_{n:00}";

    /// <summary>Before the first frame: start the boot, then read the saved progress.</summary>
    public override void Start()
    {
        StartRoutine(Start_Controller());
        Load_Data_Local();
        _loaded = true;
    }

    private bool _loaded;

    /// <summary>
    /// Quitting, or the window closing: the progress goes to disk as a save request would put it. Not
    /// before it was read, or a quit in the first frame would write the defaults over the player's save.
    /// </summary>
    public override void OnApplicationQuit()
    {
        if (_loaded) WriteProgress(World.Store);
    }

    /// <summary>The boot: survive scene loads, wait a second, go to the current level's scene.</summary>
    public IEnumerator<Wait> Start_Controller()
    {
        World.DontDestroyOnLoad(GameObject);
        yield return Wait.For(1f);
        SceneFlow.LoadCurrentLevel(World);
    }

    /// <summary>Reads the saved progress into the shared fields.</summary>
    public void Load_Data_Local()
    {
        var store = World.Store;
        level = store.GetInt("level");
        money = store.GetInt("money");
        record = store.GetInt("record");
        player = store.GetInt("player");
        if (player == 0) player = 1;
        for (int i = 2; i <= VehicleCount; i++) SetOwnedVehicle(i, store.GetInt(VehicleKey(i)));
        outfit = store.GetInt("outfit");
        if (outfit == 0) outfit = 1;
        for (int i = 2; i <= OutfitCount; i++) SetOwnedOutfit(i, store.GetInt(OutfitKey(i)));
        CheckLoadedValues();
        Log("Data Loaded LOCAL");
    }

    // A stored choice that no template or scene exists for would stop the game later on; it falls
    // back to its default instead, with one line in the development log.
    private void CheckLoadedValues()
    {
        if (player < 1 || player > VehicleCount)
        {
            Log($"save data: stored vehicle {player} is not between 1 and {VehicleCount}; using vehicle 1");
            player = 1;
        }
        if (outfit < 1 || outfit > OutfitCount)
        {
            Log($"save data: stored outfit {outfit} is not between 1 and {OutfitCount}; using outfit 1");
            outfit = 1;
        }
        if (level < 0)
        {
            Log($"save data: stored level {level} is negative; starting at level 1");
            level = 1;
        }
        else if (level > 0 && !SceneFlow.HasLevelScene(World, level))
        {
            Log($"save data: stored level {level} has no scene '{SceneFlow.LevelSceneName(level)}'; starting at level 1");
            level = 1;
        }
    }

    /// <summary>The online load of other builds: only a log line here.</summary>
    public void Load_Data()
    {
        Log("Data Loaded ONLINE");
    }

    /// <summary>
    /// The save request (named message "Post_Data"): 0.2 seconds later, write the 33 progress keys
    /// with the values of that moment, and put them on disk.
    /// </summary>
    public IEnumerator<Wait> Post_Data()
    {
        yield return Wait.For(0.2f);
        WriteProgress(World.Store);
        Log("Data Posted");
    }

    /// <summary>Writes the progress keys in their order and puts the store on disk.</summary>
    internal static void WriteProgress(IPreferenceStore store)
    {
        store.SetInt("level", level);
        store.SetInt("money", money);
        store.SetInt("record", record);
        store.SetInt("player", player);
        for (int i = 2; i <= VehicleCount; i++) store.SetInt(VehicleKey(i), OwnedVehicle(i));
        store.SetInt("outfit", outfit);
        for (int i = 2; i <= OutfitCount; i++) store.SetInt(OutfitKey(i), OwnedOutfit(i));
        // The store writes a temporary file and renames it over the old one, so a save survives the
        // program being killed right after it.
        store.Save();
    }

    /// <summary>Vehicle n owned (1) or not (0), n from 1 to 20.</summary>
    public static int OwnedVehicle(int n) => n switch
    {
        1 => player_01, 2 => player_02, 3 => player_03, 4 => player_04, 5 => player_05,
        6 => player_06, 7 => player_07, 8 => player_08, 9 => player_09, 10 => player_10,
        11 => player_11, 12 => player_12, 13 => player_13, 14 => player_14, 15 => player_15,
        16 => player_16, 17 => player_17, 18 => player_18, 19 => player_19, 20 => player_20,
        _ => 0,
    };

    /// <summary>Sets the owned flag of vehicle n, n from 1 to 20; other numbers change nothing.</summary>
    public static void SetOwnedVehicle(int n, int value)
    {
        switch (n)
        {
            case 1: player_01 = value; break;
            case 2: player_02 = value; break;
            case 3: player_03 = value; break;
            case 4: player_04 = value; break;
            case 5: player_05 = value; break;
            case 6: player_06 = value; break;
            case 7: player_07 = value; break;
            case 8: player_08 = value; break;
            case 9: player_09 = value; break;
            case 10: player_10 = value; break;
            case 11: player_11 = value; break;
            case 12: player_12 = value; break;
            case 13: player_13 = value; break;
            case 14: player_14 = value; break;
            case 15: player_15 = value; break;
            case 16: player_16 = value; break;
            case 17: player_17 = value; break;
            case 18: player_18 = value; break;
            case 19: player_19 = value; break;
            case 20: player_20 = value; break;
        }
    }

    /// <summary>Outfit n owned (1) or not (0), n from 1 to 10.</summary>
    public static int OwnedOutfit(int n) => n switch
    {
        1 => outfit_01, 2 => outfit_02, 3 => outfit_03, 4 => outfit_04, 5 => outfit_05,
        6 => outfit_06, 7 => outfit_07, 8 => outfit_08, 9 => outfit_09, 10 => outfit_10,
        _ => 0,
    };

    /// <summary>Sets the owned flag of outfit n, n from 1 to 10; other numbers change nothing.</summary>
    public static void SetOwnedOutfit(int n, int value)
    {
        switch (n)
        {
            case 1: outfit_01 = value; break;
            case 2: outfit_02 = value; break;
            case 3: outfit_03 = value; break;
            case 4: outfit_04 = value; break;
            case 5: outfit_05 = value; break;
            case 6: outfit_06 = value; break;
            case 7: outfit_07 = value; break;
            case 8: outfit_08 = value; break;
            case 9: outfit_09 = value; break;
            case 10: outfit_10 = value; break;
        }
    }
}
