/*
 * Builds small WAV files in memory and checks what WavCheck.Problem says about them: null for a
 * whole file, or a text containing the expected reason for a damaged one. The damaged cases come
 * from the same builder, by overriding header fields or cutting the finished bytes short.
 */
using System.Buffers.Binary;

namespace Jadestack.Engine.Tests.Audio;

public sealed class WavCheckTests
{
    /// <summary>A mono 16-bit 8 kHz file with <paramref name="samples"/> samples; <paramref name="declaredData"/> overrides the data size.</summary>
    private static byte[] Wav(int samples, uint? declaredData = null, ushort channels = 1, ushort bits = 16, bool extraChunk = false)
    {
        // Two bytes a sample, whatever channels and bits declare, so 100 samples give 200 data
        // bytes after a 44-byte header.
        var data = samples * 2;
        using var m = new MemoryStream();
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); m.Write(b); }
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); m.Write(b); }
        m.Write("RIFF"u8); U32((uint)(36 + data)); m.Write("WAVE"u8);
        // The chunk declares 3 bytes but takes 4, as RIFF pads odd chunks to an even length. A
        // reader that skips just 3 would miss the start of "fmt ".
        if (extraChunk) { m.Write("LIST"u8); U32(3); m.Write(new byte[] { 1, 2, 3, 0 }); }
        m.Write("fmt "u8); U32(16); U16(1); U16(channels); U32(8000); U32(16000); U16(2); U16(bits);
        m.Write("data"u8); U32(declaredData ?? (uint)data); m.Write(new byte[data]);
        return m.ToArray();
    }

    [Fact]
    public void A_whole_file_passes_also_with_an_odd_sized_chunk_before_the_format() =>
        Assert.Null(WavCheck.Problem(Wav(100, extraChunk: true)));

    /// <summary>
    /// The cuts follow the layout: 12 bytes end after "WAVE", 30 leave 10 of the format chunk's 16
    /// bytes, and 36 end where "data" would start.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged => new()
    {
        { "data claims more than the file", Wav(100, declaredData: 0x7fffffff), "claims 2147483647 bytes" },
        { "data claims one byte too many", Wav(100, declaredData: 201), "claims 201 bytes" },
        { "cut in the format", Wav(100)[..30], "chunk 'fmt ' claims 16 bytes" },
        { "only the file header", Wav(100)[..12], "no format chunk" },
        { "no data", Wav(100)[..36], "no data chunk" },
        { "not a wave", "RIFX0000WAVEfmt "u8.ToArray(), "not a RIFF/WAVE file" },
        { "zero channels", Wav(10, channels: 0), "0 channels" },
        { "twelve bits", Wav(10, bits: 12), "12 bits" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_header_is_refused_with_its_reason(string _, byte[] file, string reason) =>
        Assert.Contains(reason, WavCheck.Problem(file));
}
