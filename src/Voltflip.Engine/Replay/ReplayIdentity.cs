using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Security.Cryptography;

namespace Voltflip.Engine.Replay;

/// <summary>
/// Which game a replay belongs to: the version and a hash of what decides a ride, the code and the
/// data of the assemblies that run it (their metadata, method bodies, constant data and embedded
/// resources, where the level files live). Left out is what changes from one build of the same code to
/// another: the module id, the debug directory with its symbol-file path, the commit in the version
/// text, and the native code compiled ahead of time beside the IL. So every build of one version and
/// its rules plays every other's replays, wherever it was built, and a change to the rules is refused.
/// The code must then name nothing after where it was built: file-local types (the source-generated
/// regular expressions make some) are named after their file's path, so the game has none;
/// bench/scripts/replay-identity.sh builds a commit in two folders and compares.
/// </summary>
public static class ReplayIdentity
{
    /// <summary>Hex digits of the hash kept in the identity.</summary>
    public const int HashDigits = 12;

    /// <summary>The name of the assembly metadata that carries the hash in a build with no assembly files.</summary>
    public const string CarriedKey = "VoltflipReplayIdentity";

    /// <summary>"VERSION+HASH" for the assemblies (the first one's version), from their files.</summary>
    public static string Of(params Assembly[] assemblies) => Of(assemblies, Carried(Assembly.GetEntryAssembly()));

    /// <summary>
    /// As <see cref="Of(Assembly[])"/>, with the hash a build without the assemblies' files carries (or null):
    /// the Native AOT release has no IL to read, so packaging/publish hashes the IL it compiles from and
    /// writes the hash into the executable's own assembly, which is not hashed.
    /// </summary>
    public static string Of(Assembly[] assemblies, string? carried)
    {
        bool files = assemblies.All(a => a.Location is { Length: > 0 } path && File.Exists(path));
        if (!files && IsHash(carried)) return $"{VersionOf(assemblies[0])}+{carried}";
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var a in assemblies)
        {
            if (a.Location is { Length: > 0 } path && File.Exists(path)) AddImage(hash, File.ReadAllBytes(path));
            // No file to read and no hash carried: the module id is the best there is.
            else hash.AppendData(a.ManifestModule.ModuleVersionId.ToByteArray());
        }
        return $"{VersionOf(assemblies[0])}+{Convert.ToHexStringLower(hash.GetHashAndReset())[..HashDigits]}";
    }

    /// <summary>The hash an assembly carries under <see cref="CarriedKey"/>, or null.</summary>
    public static string? Carried(Assembly? assembly) =>
        assembly?.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == CarriedKey)?.Value;

    // Anything but twelve lower-case hex digits is a damaged build's, and not trusted.
    private static bool IsHash(string? text) =>
        text is { Length: HashDigits } && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>The hash part of an identity for assembly images given as bytes (what <see cref="Of"/> reads from the files).</summary>
    public static string HashOfImages(params byte[][] images)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var image in images) AddImage(hash, image);
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..HashDigits];
    }

    /// <summary>The version without the commit the build tools append ("1.0.0+abc123" is "1.0.0").</summary>
    public static string VersionOf(Assembly assembly)
    {
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "0";
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }

    private static void AddImage(IncrementalHash hash, byte[] image)
    {
        using var pe = new PEReader(new MemoryStream(image, writable: false));
        var md = pe.GetMetadataReader();
        var block = pe.GetMetadata();

        // The tables and heaps, with the module id (the only entry of the GUID heap a build writes), the
        // version text and where the method bodies and constant data lie in the file (the native code
        // compiled ahead of time moves them) blanked.
        var metadata = block.GetContent().ToArray();
        Blank(metadata, md.GetHeapMetadataOffset(HeapIndex.Guid), md.GetHeapSize(HeapIndex.Guid));
        BlankFirstColumn(metadata, md, TableIndex.MethodDef);
        BlankFirstColumn(metadata, md, TableIndex.FieldRva);
        foreach (var h in md.GetAssemblyDefinition().GetCustomAttributes())
        {
            var attribute = md.GetCustomAttribute(h);
            if (AttributeTypeName(md, attribute) != nameof(AssemblyInformationalVersionAttribute)) continue;
            var value = md.GetBlobReader(attribute.Value);
            unsafe { Blank(metadata, (int)(value.StartPointer - md.MetadataPointer), value.Length); }
        }
        hash.AppendData(metadata);

        // The IL of every method, in definition order.
        foreach (var m in md.MethodDefinitions)
        {
            int rva = md.GetMethodDefinition(m).RelativeVirtualAddress;
            if (rva == 0) continue;
            var body = pe.GetMethodBody(rva);
            hash.AppendData(body.GetILBytes() ?? []);
            hash.AppendData(BitConverter.GetBytes(body.MaxStack));
            if (!body.LocalSignature.IsNil) hash.AppendData(md.GetBlobBytes(md.GetStandaloneSignature(body.LocalSignature).Signature));
            // Each field as it stands: HashCode.Combine is seeded afresh in every process.
            foreach (var region in body.ExceptionRegions)
                foreach (int field in (ReadOnlySpan<int>)[(int)region.Kind, region.TryOffset, region.TryLength, region.HandlerOffset, region.HandlerLength, region.FilterOffset])
                    hash.AppendData(BitConverter.GetBytes(field));
        }

        // Constant data (array initialisers): the field's type gives its size.
        foreach (var f in md.FieldDefinitions)
        {
            var field = md.GetFieldDefinition(f);
            int rva = field.GetRelativeVirtualAddress();
            if (rva == 0) continue;
            int size = DataSize(md, field);
            var data = pe.GetSectionData(rva);
            hash.AppendData(data.GetContent(0, Math.Min(size, data.Length)).AsSpan());
        }

        // Embedded resources: the level files.
        var resources = pe.PEHeaders.CorHeader?.ResourcesDirectory;
        if (resources is { Size: > 0 } dir)
        {
            var section = pe.GetSectionData(dir.RelativeVirtualAddress);
            foreach (var r in md.ManifestResources)
            {
                var resource = md.GetManifestResource(r);
                if (!resource.Implementation.IsNil) continue;
                var reader = section.GetReader((int)resource.Offset, section.Length - (int)resource.Offset);
                int length = reader.ReadInt32();
                hash.AppendData(reader.ReadBytes(length));
            }
        }
    }

    private static void Blank(byte[] bytes, int start, int length)
    {
        if (start >= 0 && length > 0 && start + length <= bytes.Length) Array.Clear(bytes, start, length);
    }

    // Both tables hold an address in their first column, four bytes wide.
    private static void BlankFirstColumn(byte[] metadata, MetadataReader md, TableIndex table)
    {
        int start = md.GetTableMetadataOffset(table), row = md.GetTableRowSize(table);
        for (int i = 0, n = md.GetTableRowCount(table); i < n; i++) Blank(metadata, start + i * row, 4);
    }

    private static string AttributeTypeName(MetadataReader md, CustomAttribute attribute)
    {
        var ctor = attribute.Constructor;
        if (ctor.Kind == HandleKind.MemberReference)
        {
            var parent = md.GetMemberReference((MemberReferenceHandle)ctor).Parent;
            if (parent.Kind == HandleKind.TypeReference) return md.GetString(md.GetTypeReference((TypeReferenceHandle)parent).Name);
        }
        else if (ctor.Kind == HandleKind.MethodDefinition)
        {
            var type = md.GetMethodDefinition((MethodDefinitionHandle)ctor).GetDeclaringType();
            return md.GetString(md.GetTypeDefinition(type).Name);
        }
        return "";
    }

    // A field with data has a value type of explicit size as its type (or a primitive).
    private static int DataSize(MetadataReader md, FieldDefinition field)
    {
        var sig = md.GetBlobReader(field.Signature);
        sig.ReadSignatureHeader();
        var code = sig.ReadSignatureTypeCode();
        switch (code)
        {
            case SignatureTypeCode.Boolean or SignatureTypeCode.SByte or SignatureTypeCode.Byte: return 1;
            case SignatureTypeCode.Char or SignatureTypeCode.Int16 or SignatureTypeCode.UInt16: return 2;
            case SignatureTypeCode.Int32 or SignatureTypeCode.UInt32 or SignatureTypeCode.Single: return 4;
            case SignatureTypeCode.Int64 or SignatureTypeCode.UInt64 or SignatureTypeCode.Double: return 8;
        }
        if (code != SignatureTypeCode.TypeHandle) return 0;
        var type = sig.ReadTypeHandle();
        if (type.Kind != HandleKind.TypeDefinition) return 0;
        return md.GetTypeDefinition((TypeDefinitionHandle)type).GetLayout().Size;
    }
}
