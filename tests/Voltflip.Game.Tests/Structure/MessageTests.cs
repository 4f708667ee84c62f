using System.Reflection;
using System.Text.RegularExpressions;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Structure;

/// <summary>
/// A named message is a string on one side and a method name on the other, so a rename of either side
/// compiles and then does nothing. Every message is a constant of <see cref="Messages"/> with a receiver,
/// and every send in the game's source names one of those constants.
/// </summary>
public sealed partial class MessageTests
{
    private static string GameSource([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../src/Voltflip.Game"));

    private static string[] ConstantsOf(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!).ToArray();

    /// <summary>The constants of <paramref name="messages"/> that no behaviour of <paramref name="game"/> answers.</summary>
    internal static string[] Unanswered(Type messages, Assembly game)
    {
        var behaviours = game.GetTypes().Where(t => t.IsSubclassOf(typeof(Behaviour)) && !t.IsAbstract).ToArray();
        return ConstantsOf(messages)
            .Where(m => !behaviours.Any(b => b.GetMethod(m, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null))
            .ToArray();
    }

    [GeneratedRegex(@"\bSendMessage\s*\(")]
    private static partial Regex SendCall();

    [GeneratedRegex(@"^Messages\.(\w+)$")]
    private static partial Regex MessageConstant();

    /// <summary>The arguments of the sends in <paramref name="source"/> that are not a constant of the known set.</summary>
    internal static List<string> NonConstantSends(string source, ICollection<string> known)
    {
        var bad = new List<string>();
        foreach (Match call in SendCall().Matches(source))
        {
            int start = call.Index + call.Length, depth = 1, i = start;
            for (; i < source.Length && depth > 0; i++)
                depth += source[i] switch { '(' => 1, ')' => -1, _ => 0 };
            var argument = source[start..Math.Max(start, i - 1)].Trim();
            var m = MessageConstant().Match(argument);
            if (!m.Success || !known.Contains(m.Groups[1].Value)) bad.Add(argument);
        }
        return bad;
    }

    [Fact]
    public void EveryMessageHasAReceiver()
    {
        Assert.Contains(Messages.Crash, ConstantsOf(typeof(Messages)));
        // A message bears the name of the method that answers it, and its constant that name too.
        foreach (var f in typeof(Messages).GetFields().Where(f => f.IsLiteral)) Assert.Equal(f.Name, f.GetRawConstantValue());
        Assert.Empty(Unanswered(typeof(Messages), typeof(Messages).Assembly));
    }

    [Fact]
    public void EverySendInTheGameNamesAMessageConstant()
    {
        var known = ConstantsOf(typeof(Messages)).ToHashSet();
        var bad = new List<string>();
        int sends = 0;
        foreach (var file in Directory.EnumerateFiles(GameSource(), "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(GameSource(), file);
            if (relative.StartsWith("bin") || relative.StartsWith("obj")) continue;
            var text = File.ReadAllText(file);
            sends += SendCall().Count(text);
            bad.AddRange(NonConstantSends(text, known).Select(a => $"{relative}: SendMessage({a})"));
        }
        Assert.True(sends > 10, "the scan found the game's sends");
        Assert.Empty(bad);
    }

    /// <summary>A message list with one name that nothing answers.</summary>
    private static class MessagesWithAStray
    {
        public const string Crash = "Crash";
        public const string Crashed = "Crashed";
    }

    [Fact]
    public void AMessageWithoutAReceiverIsCaught() =>
        Assert.Equal(["Crashed"], Unanswered(typeof(MessagesWithAStray), typeof(Messages).Assembly));

    [Theory]
    [InlineData("player?.SendMessage(\"Crash\");", "\"Crash\"")]                  // a literal
    [InlineData("player.SendMessage(name);", "name")]                              // a variable
    [InlineData("p.SendMessage(on ? Messages.Music_On : Messages.Music_Off);", "on ? Messages.Music_On : Messages.Music_Off")]
    [InlineData("p.SendMessage(Messages.Crashed);", "Messages.Crashed")]           // not a message
    [InlineData("p.SendMessage(Pick(\"Crash\"));", "Pick(\"Crash\")")]
    public void ASendOfAnythingButAMessageConstantIsCaught(string line, string argument) =>
        Assert.Equal([argument], NonConstantSends(line, ConstantsOf(typeof(Messages))));

    [Fact]
    public void ASendOfAMessageConstantPasses() =>
        Assert.Empty(NonConstantSends("player?.SendMessage(Messages.Crash);\nx.SendMessage( Messages.Post_Data );", ConstantsOf(typeof(Messages))));
}
