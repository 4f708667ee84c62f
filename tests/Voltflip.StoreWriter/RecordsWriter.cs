using Voltflip.Engine.Hosting;
using Voltflip.Game.State;

/// <summary>
/// Usage: Voltflip.StoreWriter --records &lt;folder&gt;: adds race after race to level 1's records in
/// &lt;folder&gt; and writes them each time: race g scores g, so the latest race's score counts the
/// writes. Prints "ready" once the first write is on disk, then keeps writing until killed.
/// </summary>
internal static class RecordsWriter
{
    public static int Run(string folder)
    {
        var host = new HeadlessHost(dataFolder: folder);
        var records = LevelRecords.Load(host.World, 1);
        int g = records.Latest?.Score ?? 0;
        bool announced = false;
        while (true)
        {
            g++;
            var medal = (Medal)(1 + g / 50 % 4);
            records.Add(new RaceRow(g, g % 40, g % 3 == 0 ? RaceEnd.Crash : RaceEnd.Won, 1 + g % 20, 1 + g % 10,
                new DateTime(2027, 1, 2).AddSeconds(g)), medal);
            if (!records.Save(host.World, 1)) return 1;
            if (!announced)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
                announced = true;
            }
        }
    }
}
