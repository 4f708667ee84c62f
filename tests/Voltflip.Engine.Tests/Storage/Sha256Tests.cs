/*
 * Checks the engine's own SHA-256 against the platform's over many input lengths and against the
 * published digest of "abc".
 */
using System.Text;
using Voltflip.Engine.Storage;

namespace Voltflip.Engine.Tests.Storage;

public sealed class Sha256Tests
{
    [Fact]
    public void The_digest_is_the_platforms_for_every_length_around_the_block_edges()
    {
        // A fixed seed keeps the bytes the same on each run, so a failing length can be
        // reproduced.
        var random = new Random(7);
        var data = new byte[300];
        random.NextBytes(data);
        foreach (int length in Enumerable.Range(0, 200).Concat([255, 256, 257, 300]))
        {
            var input = data.AsSpan(0, length);
            Assert.True(System.Security.Cryptography.SHA256.HashData(input).AsSpan().SequenceEqual(Sha256.HashData(input)), $"length {length}");
        }
    }

    [Fact]
    public void The_standard_test_vector_comes_out()
    {
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad",
            Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes("abc"))));
    }
}
