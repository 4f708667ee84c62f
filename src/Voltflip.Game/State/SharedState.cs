using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Voltflip.Game.State;

/// <summary>
/// The one reset of the game's class-level shared fields: called at program start and in the set-up
/// of every test that touches them. A class that owns such fields registers itself by declaring
/// <c>static void ResetStatics()</c> next to them; the reset finds those once, so it names no subsystem.
/// </summary>
public static class SharedState
{
    public const string ResetMethodName = "ResetStatics";

    private static readonly MethodInfo[] s_methods = FindResets();
    private static readonly Action[] s_resets = Array.ConvertAll(s_methods, m => m.CreateDelegate<Action>());

    /// <summary>Every class that resets its own shared fields, in a stable order.</summary>
    public static IReadOnlyList<Type> ResettingTypes => Array.ConvertAll(s_methods, m => m.DeclaringType!);

    public static void ResetAll()
    {
        foreach (var reset in s_resets) reset();
    }

    // Found in the assembly's metadata, so only the classes that declare a reset are loaded: asking the
    // assembly for its types loads every one of them, which took a good part of the start-up.
    private static unsafe MethodInfo[] FindResets()
    {
        var assembly = typeof(SharedState).Assembly;
        if (!assembly.TryGetRawMetadata(out byte* blob, out int length))
            throw new InvalidOperationException($"the metadata of {assembly.GetName().Name} cannot be read");
        var reader = new MetadataReader(blob, length);
        var found = new List<MethodInfo>();
        foreach (var handle in reader.MethodDefinitions)
        {
            var method = reader.GetMethodDefinition(handle);
            if ((method.Attributes & MethodAttributes.Static) == 0 || !reader.StringComparer.Equals(method.Name, ResetMethodName)) continue;
            if (assembly.ManifestModule.ResolveMethod(MetadataTokens.GetToken(handle)) is MethodInfo m &&
                m.ReturnType == typeof(void) && m.GetParameters().Length == 0 && !m.DeclaringType!.ContainsGenericParameters)
                found.Add(m);
        }
        found.Sort((a, b) => string.CompareOrdinal(a.DeclaringType!.FullName, b.DeclaringType!.FullName));
        return [.. found];
    }
}
