/*
 * Uses reflection to gather the game's changeable static fields and holds SharedState to them. One
 * test asks that each declaring type is among the resetting types, another that both ways of
 * finding the resets agree, and the last changes every field and compares it with its starting
 * value after ResetAll. The constructor and Dispose reset around each test, so the starting values
 * are the reset ones and no changed value leaks out.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Structure;

/// <summary>
/// Every class-level field that can change is put back by the shared reset: a field a class forgets
/// would carry one race's state into the next scene or the next test.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class SharedStateResetTests : IDisposable
{
    /// <summary>
    /// Readonly and constant fields are left out, so the contents of a readonly collection are not
    /// checked here.
    /// </summary>
    private static readonly FieldInfo[] s_sharedFields = typeof(SharedState).Assembly.GetTypes()
        .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<'))
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsInitOnly && !f.IsLiteral)
        .ToArray();

    public SharedStateResetTests() => SharedState.ResetAll();

    public void Dispose() => SharedState.ResetAll();

    [Fact]
    public void EveryClassWithChangingClassLevelFieldsResetsThemItself()
    {
        Assert.NotEmpty(s_sharedFields);
        var missing = s_sharedFields.Select(f => f.DeclaringType!).Distinct()
            .Where(t => !SharedState.ResettingTypes.Contains(t)).Select(t => t.FullName).ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void A_native_build_asking_the_types_finds_the_resets_the_metadata_gives()
    {
        var byType = SharedState.FindResetsByType(typeof(SharedState).Assembly).Select(m => m.DeclaringType!);
        Assert.Equal(SharedState.ResettingTypes, byType);
    }

    [Fact]
    public void TheSharedResetPutsEveryChangedFieldBack()
    {
        var start = s_sharedFields.ToDictionary(f => f, f => f.GetValue(null));
        // Every field must really differ before the reset, or a forgotten one would pass
        // unnoticed.
        foreach (var field in s_sharedFields) field.SetValue(null, Changed(field, start[field]));

        SharedState.ResetAll();

        var notReset = s_sharedFields.Where(f => !Equals(f.GetValue(null), start[f]))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToArray();
        Assert.Empty(notReset);
    }

    /// <summary>
    /// Gives a value unlike the current one, such as 0 to 7 for an int. A field type with no case
    /// throws, so a new kind of shared field needs a case here.
    /// </summary>
    private static object? Changed(FieldInfo field, object? value) => value switch
    {
        bool b => !b,
        int i => i + 7,
        float x => x + 1.5f,
        string s => s + "?",
        Enum e => Enum.ToObject(e.GetType(), Convert.ToInt64(e) + 1),
        Voltflip.Game.Kit.Language l => l.Next,
        Voltflip.Engine.Rendering.Color c => new Voltflip.Engine.Rendering.Color(1f - c.R, c.G, c.B, c.A),
        null when field.FieldType == typeof(string) => "changed",
        // A field that is empty until something is loaded: any object of its type will do.
        null when field.FieldType.IsClass => System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(field.FieldType),
        _ => throw new InvalidOperationException($"{field.DeclaringType!.Name}.{field.Name}: teach this test how to change a {field.FieldType.Name}"),
    };
}
