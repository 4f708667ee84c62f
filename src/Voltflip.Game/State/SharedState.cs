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

    /// <summary>
    /// The shared fields a race starts from, by "Type.field": the numbers, flags and choices of every
    /// resetting class. A replay keeps them, since a race begun after others in one run (a once-a-run
    /// hint shown, a grant already made) starts from what those left, not from a fresh boot. Lists,
    /// texts and the content's file caches are rebuilt by the scene or follow the files, and are left out.
    /// </summary>
    public static Dictionary<string, double> Capture()
    {
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var (name, field) in RaceFields.Value)
        {
            object v = field.GetValue(null)!;
            values[name] = v switch
            {
                bool b => b ? 1 : 0,
                float f => f,
                double d => d,
                int i => i,
                _ => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture),
            };
        }
        return values;
    }

    /// <summary>Puts back the fields <see cref="Capture"/> kept; names this build does not have are passed over.</summary>
    public static void Restore(IReadOnlyDictionary<string, double> values)
    {
        foreach (var (name, field) in RaceFields.Value)
        {
            if (!values.TryGetValue(name, out double v)) continue;
            var type = field.FieldType;
            object value = type == typeof(bool) ? v != 0
                : type == typeof(float) ? (float)v
                : type == typeof(double) ? v
                : type == typeof(int) ? (int)v
                : Enum.ToObject(type, (int)v);
            field.SetValue(null, value);
        }
    }

    private static readonly Lazy<(string Name, FieldInfo Field)[]> RaceFields = new(FindRaceFields);

    private static (string, FieldInfo)[] FindRaceFields()
    {
        const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<(string, FieldInfo)>();
        foreach (var m in s_methods)
        {
            var type = m.DeclaringType!;
            if (type.Namespace?.StartsWith("Voltflip.Game.Content", StringComparison.Ordinal) == true) continue;
            foreach (var f in type.GetFields(Static))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                var t = f.FieldType;
                if (t == typeof(bool) || t == typeof(int) || t == typeof(float) || t == typeof(double)
                    || (t.IsEnum && Enum.GetUnderlyingType(t) == typeof(int)))
                    found.Add(($"{type.Name}.{f.Name}", f));
            }
        }
        return [.. found];
    }

    // Found in the assembly's metadata, so only the classes that declare a reset are loaded: asking the
    // assembly for its types loads every one of them, which took a good part of the start-up.
    private static unsafe MethodInfo[] FindResets()
    {
        var assembly = typeof(SharedState).Assembly;
        if (!assembly.TryGetRawMetadata(out byte* blob, out int length)) return FindResetsByType(assembly);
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
        return Sorted(found);
    }

    // A native build (Native AOT) keeps no metadata to read; there every type is asked, which costs it little.
    internal static MethodInfo[] FindResetsByType(Assembly assembly)
    {
        var found = new List<MethodInfo>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            var m = type.GetMethod(ResetMethodName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) found.Add(m);
        }
        if (found.Count == 0) throw new InvalidOperationException($"no {ResetMethodName} found in {assembly.GetName().Name}");
        return Sorted(found);
    }

    private static MethodInfo[] Sorted(List<MethodInfo> found)
    {
        found.Sort((a, b) => string.CompareOrdinal(a.DeclaringType!.FullName, b.DeclaringType!.FullName));
        return [.. found];
    }
}
