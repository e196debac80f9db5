using System.Text;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public class LzfTests
{
    public static TheoryData<string, byte[]> Inputs()
    {
        var random = new byte[10 * 1024];
        new Random(7).NextBytes(random);
        var json = new StringBuilder("{\"onTutNum\":99,\"dataOptOut\":false");
        for (int i = 0; i < 51; i++)
            json.Append(",\"Tower").Append(i).Append("Data\":\"{\\\"onPlaceNum\\\":").Append(i % 7).Append(",\\\"level\\\":").Append(100 + i).Append("}\"");
        json.Append('}');
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "one byte", "a"u8.ToArray() },
            { "short text", "hello, hello, hello"u8.ToArray() },
            { "repetitive 100 KB", Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("ab", 50_000))) },
            // Far more than 8 x its block: decompressing has to grow its buffer several times.
            { "1 MiB of zeros", new byte[1 << 20] },
            { "random 10 KB", random },
            { "record-like JSON", Encoding.ASCII.GetBytes(json.ToString()) },
        };
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void BlocksFromTheCompressorDecompressToTheSameBytes(string name, byte[] input)
    {
        byte[] block = Lzf.Compress(input);
        Assert.Equal(input, Lzf.Decompress(block));
        // Incompressible data grows by at most one control byte per 32 literals.
        Assert.True(block.Length <= input.Length + (input.Length + 31) / 32, name + ": block of " + block.Length);
    }

    [Fact]
    public void RepetitiveDataShrinks()
    {
        byte[] input = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("ab", 50_000)));
        Assert.True(Lzf.Compress(input).Length < input.Length / 20);
    }

    [Theory]
    // A literal run of three bytes: control byte 2 (length - 1), then the bytes. No header.
    [InlineData(new byte[] { 0x02, (byte)'a', (byte)'b', (byte)'c' }, "abc")]
    // "ab", then a back reference of length 4 (control (4 - 2) << 5) at distance 2 (offset byte 1).
    [InlineData(new byte[] { 0x01, (byte)'a', (byte)'b', 0x40, 0x01 }, "ababab")]
    // A long back reference: length field 7 plus the extension byte 3, copying 12 bytes at distance 1.
    [InlineData(new byte[] { 0x00, (byte)'z', 0xE0, 0x03, 0x00 }, "zzzzzzzzzzzzz")]
    public void RawBlocksDecodeAsTheFormatSays(byte[] block, string expected)
    {
        Assert.Equal(expected, Encoding.ASCII.GetString(Lzf.Decompress(block)));
    }

    [Theory]
    [InlineData(new byte[] { 0x05, (byte)'a' })] // a literal run longer than the input
    [InlineData(new byte[] { 0x40, 0x05 })] // a back reference before the first byte
    [InlineData(new byte[] { 0x01, (byte)'a', (byte)'b', 0x40 })] // a back reference cut off
    public void CorruptBlocksThrowLzfException(byte[] block)
    {
        var e = Assert.Throws<LzfException>(() => Lzf.Decompress(block));
        Assert.Contains("corrupt", e.Message);
    }

    [Fact]
    public void BlockHoldingMoreThanTheCapIsRefused()
    {
        // One literal, then back references of the longest kind (264 bytes each) past 64 MiB.
        int refs = Lzf.MaxDecompressedLength / 264 + 2;
        var block = new byte[2 + 3 * refs];
        block[1] = (byte)'x';
        for (int i = 0; i < refs; i++)
        {
            block[2 + 3 * i] = 0xE0;
            block[3 + 3 * i] = 0xFF;
            block[4 + 3 * i] = 0x00;
        }
        var e = Assert.Throws<LzfException>(() => Lzf.Decompress(block));
        Assert.Contains("64 MiB", e.Message);
    }

    [Fact]
    public void MissingLibraryNamesTheDebianPackage()
    {
        var e = Assert.Throws<LzfUnavailableException>(() => LzfLibrary.Load("liblzf-not-here.so.9"));
        Assert.StartsWith("liblzf1 is not installed: install the Debian package liblzf1 (apt-get install liblzf1)", e.Message);
        Assert.Equal("liblzf-not-here.so.9", e.LibraryName);
    }
}
