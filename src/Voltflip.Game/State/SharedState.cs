using System.Reflection;

namespace Voltflip.Game.State;

/// <summary>
/// The one reset of the game's class-level shared fields: called at program start and in the set-up
/// of every test that touches them. A class that owns such fields registers itself by declaring
/// <c>static void ResetStatics()</c> next to them; the reset finds those once, so it names no subsystem.
/// </summary>
public static class SharedState
{
    public const string ResetMethodName = "ResetStatics";

    private static readonly Action[] s_resets = FindResets();

    /// <summary>Every class that resets its own shared fields, in a stable order.</summary>
    public static IReadOnlyList<Type> ResettingTypes { get; } = s_resets.Select(r => r.Method.DeclaringType!).ToArray();

    public static void ResetAll()
    {
        foreach (var reset in s_resets) reset();
    }

    private static Action[] FindResets()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return typeof(SharedState).Assembly.GetTypes()
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => t.GetMethod(ResetMethodName, flags, Type.EmptyTypes))
            .Where(m => m is { ReturnType: var r } && r == typeof(void))
            .Select(m => m!.CreateDelegate<Action>())
            .ToArray();
    }
}
