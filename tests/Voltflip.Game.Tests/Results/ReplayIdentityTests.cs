using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Voltflip.Engine.Core;
using Voltflip.Engine.Replay;
using Voltflip.Game.Results;
using Xunit;

namespace Voltflip.Game.Tests.Results;

/// <summary>
/// A replay's identity follows the code and data of the game, not the build: the game's own library
/// with what another build of the same code changes (module id, symbol-file path), and with what another
/// game changes (one instruction, one letter of a level file). bench/scripts/replay-identity.sh builds two
/// clean copies of a commit in two folders and checks them the same way.
/// </summary>
public sealed class ReplayIdentityTests
{
    private static readonly byte[] Game = File.ReadAllBytes(typeof(RaceTape).Assembly.Location);
    private static readonly byte[] Engine = File.ReadAllBytes(typeof(World).Assembly.Location);

    private static string HashOf(byte[] game) => ReplayIdentity.HashOfImages(game, Engine);

    public static TheoryData<string, bool> Changes => new()
    {
        { "module id", true },
        { "symbol file", true },
        { "an instruction", false },
        { "a level file", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_code_and_data_change_the_identity(string change, bool same)
    {
        var copy = (byte[])Game.Clone();
        int at = change switch
        {
            "module id" => ModuleIdOffset(),
            "symbol file" => SymbolFileOffset(),
            "an instruction" => FirstInstructionOffset(),
            _ => LevelFileOffset(),
        };
        copy[at] ^= 0x5A;
        if (same) Assert.Equal(HashOf(Game), HashOf(copy));
        else Assert.NotEqual(HashOf(Game), HashOf(copy));
    }

    [Fact]
    public void The_running_game_has_the_identity_of_its_files()
    {
        Assert.Equal($"{ReplayIdentity.VersionOf(typeof(RaceTape).Assembly)}+{HashOf(Game)}", RaceTape.Build);
        Assert.DoesNotContain("+", ReplayIdentity.VersionOf(typeof(RaceTape).Assembly));
    }

    // The Native AOT build has no assembly files; the hash its publish worked out from the IL stands in
    // for them, and one that is not a hash is not trusted.
    public static TheoryData<string?, bool> CarriedHashes => new()
    {
        { "0123456789ab", true },
        { null, false },
        { "0123456789a", false },
        { "0123456789AB", false },
        { "0123456789ab\n", false },
    };

    [Theory]
    [MemberData(nameof(CarriedHashes))]
    public void A_game_without_files_uses_the_hash_it_carries(string? carried, bool used)
    {
        var fileless = System.Reflection.Assembly.Load(Game);
        Assert.Equal("", fileless.Location);
        string version = ReplayIdentity.VersionOf(typeof(RaceTape).Assembly);
        string moduleId = ReplayIdentity.Of([fileless, typeof(World).Assembly], null);

        string identity = ReplayIdentity.Of([fileless, typeof(World).Assembly], carried);
        Assert.Equal(used ? $"{version}+{carried}" : moduleId, identity);
        // With its files at hand a build hashes them, whatever it carries.
        Assert.Equal(RaceTape.Build, ReplayIdentity.Of([typeof(RaceTape).Assembly, typeof(World).Assembly], carried));
    }

    private static PEReader Reader() => new(new MemoryStream(Game, writable: false));

    private static int ModuleIdOffset()
    {
        using var pe = Reader();
        var md = pe.GetMetadataReader();
        return pe.PEHeaders.MetadataStartOffset + md.GetHeapMetadataOffset(HeapIndex.Guid) + 3;
    }

    private static int SymbolFileOffset()
    {
        using var pe = Reader();
        var codeView = pe.ReadDebugDirectory().First(e => e.Type == DebugDirectoryEntryType.CodeView);
        // "RSDS", the symbol file's id and age, then its path: a letter of the path.
        return codeView.DataPointer + 4 + 16 + 4 + 2;
    }

    private static int FirstInstructionOffset()
    {
        using var pe = Reader();
        var md = pe.GetMetadataReader();
        foreach (var m in md.MethodDefinitions)
        {
            int rva = md.GetMethodDefinition(m).RelativeVirtualAddress;
            if (rva == 0 || pe.GetMethodBody(rva).GetILBytes()!.Length < 8) continue;
            // Past the body's header: a tiny one is 1 byte, a fat one 12.
            int at = FileOffset(pe, rva);
            return at + ((Game[at] & 3) == 2 ? 1 : 12) + 1;
        }
        throw new InvalidOperationException("no method body");
    }

    private static int LevelFileOffset()
    {
        using var pe = Reader();
        var md = pe.GetMetadataReader();
        var level = md.ManifestResources.Select(md.GetManifestResource).First(r => md.GetString(r.Name).StartsWith("levels/"));
        var dir = pe.PEHeaders.CorHeader!.ResourcesDirectory;
        // Four bytes of length, then the text: a letter well inside it.
        return FileOffset(pe, dir.RelativeVirtualAddress) + (int)level.Offset + 4 + 10;
    }

    private static int FileOffset(PEReader pe, int rva)
    {
        foreach (var s in pe.PEHeaders.SectionHeaders)
            if (rva >= s.VirtualAddress && rva < s.VirtualAddress + s.VirtualSize) return rva - s.VirtualAddress + s.PointerToRawData;
        throw new InvalidOperationException($"address {rva} is in no section");
    }
}
