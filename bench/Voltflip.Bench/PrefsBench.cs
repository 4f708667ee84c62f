using System.Globalization;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

namespace Voltflip.Bench;

/// <summary>
/// Writes preferences into a data folder, the way the game keeps them: <c>prefs FOLDER KEY=VALUE...</c>.
/// The live scripts use it to start the game on a level of their choosing in a fresh folder.
/// </summary>
public static class PrefsBench
{
    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("voltflip bench: prefs FOLDER KEY=VALUE...");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        var store = new FilePreferenceStore(args[0], NullDevLog.Instance);
        foreach (var pair in args[1..])
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0 || !int.TryParse(pair[(eq + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                Console.Error.WriteLine($"voltflip bench: prefs: '{pair}' is not KEY=NUMBER");
                return 2;
            }
            store.SetInt(pair[..eq], value);
        }
        store.Save();
        return 0;
    }
}
