using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

// Usage: Voltflip.StoreWriter <folder>
// Writes generation after generation of a complete value set into the store in <folder>:
// "gen" = g, "k00".."k39" = g * 100 + i, and "extra_0".."extra_9" = -g only on odd generations.
// Prints "ready" once the first generation is on disk, then keeps writing until killed.
// Usage: Voltflip.StoreWriter --buy <folder>: see ShopPurchase.
// Usage: Voltflip.StoreWriter --crash behaviour|thread <folder>: see CrashRun.
// Usage: Voltflip.StoreWriter --records <folder>: see RecordsWriter.
if (args.Length == 2 && args[0] == "--buy") return ShopPurchase.Run(args[1]);
if (args.Length == 3 && args[0] == "--crash") return CrashRun.Run(args[1], args[2]);
if (args.Length == 2 && args[0] == "--records") return RecordsWriter.Run(args[1]);
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Voltflip.StoreWriter <folder>");
    return 2;
}

var store = new FilePreferenceStore(args[0], NullDevLog.Instance);
var generation = store.GetInt("gen");
var announced = false;
while (true)
{
    generation++;
    store.DeleteAll();
    for (var i = 0; i < StoreGeneration.KeyCount; i++) store.SetInt(StoreGeneration.Key(i), generation * 100 + i);
    if (generation % 2 == 1)
    {
        for (var i = 0; i < StoreGeneration.ExtraCount; i++) store.SetInt(StoreGeneration.Extra(i), -generation);
    }
    store.SetInt("gen", generation);
    store.Save();
    if (!announced)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        announced = true;
    }
}

internal static class StoreGeneration
{
    public const int KeyCount = 40;
    public const int ExtraCount = 10;
    public static string Key(int i) => "k" + i.ToString("00");
    public static string Extra(int i) => "extra_" + i;
}
