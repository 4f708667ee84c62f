/*
 * Renders a square icon for each listed size and saves it as a PNG encoded by the code below. The
 * top-level statements pass each painted icon's pixels to Png.Encode, which lays out the rows,
 * compresses them and wraps the result in checksummed chunks. Wrong arguments end with status 2
 * before anything is written; a failed write throws and leaves the smaller sizes on disk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Voltflip.Game.Kit;

// Usage: Voltflip.Icons FOLDER APP-ID
// Paints the window icon at the sizes desktops look for and writes each as
// FOLDER/NxN/apps/APP-ID.png, the layout of an icon theme's folder (hicolor).
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Voltflip.Icons FOLDER APP-ID");
    return 2;
}
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];
foreach (int size in sizes)
{
    var icon = IconPainter.WindowIcon(size);
    string folder = Path.Combine(args[0], $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    File.WriteAllBytes(Path.Combine(folder, args[1] + ".png"), Png.Encode(icon.Width, icon.Height, icon.Pixels));
}
Console.WriteLine($"icons: {string.Join(", ", sizes)} px in {args[0]}");
return 0;

/// <summary>A plain 8-bit RGBA PNG: one IDAT of zlib-compressed rows, each without a filter.</summary>
internal static class Png
{
    private static readonly uint[] s_crcTable = MakeCrcTable();

    /// <param name="pixels">Row-major, row 0 at the top, each 0xRRGGBBAA.</param>
    public static byte[] Encode(int width, int height, uint[] pixels)
    {
        // Each row takes one filter byte plus four bytes per pixel, so 16x16 needs 16 * 65 = 1040
        // bytes.
        var raw = new byte[height * (1 + width * 4)];
        for (int y = 0, at = 0; y < height; y++)
        {
            raw[at++] = 0; // no filter
            for (int x = 0; x < width; x++, at += 4) BinaryPrimitives.WriteUInt32BigEndian(raw.AsSpan(at), pixels[y * width + x]);
        }
        using var packed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so it must close before
        // packed is read.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string kind, byte[] data)
    {
        var head = new byte[8];
        // The length counts the data alone, while the checksum also covers the four type letters.
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)kind[i];
        png.Write(head);
        png.Write(data);
        // The running value carries from type to data, so the inversions belong here and not in
        // Crc.
        uint crc = Crc(Crc(0xFFFFFFFFu, head.AsSpan(4)), data) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        png.Write(tail);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // For n = 128, seven shifts leave 1, and the eighth step gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
