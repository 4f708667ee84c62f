using System.Text.RegularExpressions;
using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Structure;

/// <summary>
/// A replay's identity hashes the engine's and the game's metadata, so nothing in it may depend on the
/// folder the game was built in. File-local types do: the compiler names them after a checksum of their
/// source file's path, and the regex source generator writes its helpers as such types under obj/.
/// </summary>
public sealed class FolderFreeTypeTests
{
    // "<File>F" and 64 hex digits of the path's checksum, then "__" and the type's own name.
    private static readonly Regex FileLocal = new(@"^<[^>]*>F[0-9A-F]{64}__", RegexOptions.CultureInvariant);

    internal static List<string> FileLocalTypes(IEnumerable<Type> types) =>
        types.Select(t => t.Name).Where(n => FileLocal.IsMatch(n)).ToList();

    [Fact]
    public void The_engine_and_the_game_have_no_types_named_after_their_build_folder()
    {
        Assert.Empty(FileLocalTypes(typeof(World).Assembly.GetTypes()));
        Assert.Empty(FileLocalTypes(typeof(Controller).Assembly.GetTypes()));
    }

    [Fact]
    public void A_file_local_type_is_caught()
    {
        Assert.Single(FileLocalTypes(typeof(FolderFreeTypeTests).Assembly.GetTypes().Where(t => t.Name.Contains("FolderBound"))));
    }
}

// A stand-in: the compiler names this type after the path of this file.
file static class FolderBound;
