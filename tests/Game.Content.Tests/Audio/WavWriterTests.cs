/*
 * Pins the byte layout and the sample conversion of WavWriter. The header test encodes silence of
 * several lengths and rates, reads the fields back through ReadHeader, and compares them with
 * sizes worked out from the sample count and rate. The other tests look at the 16-bit values after
 * the header or call ToPcm16 directly, so a layout error and a conversion error show up in
 * different tests.
 */
using System.Text;
using Game.Content.Audio;

namespace Game.Content.Tests.Audio;

public class WavWriterTests
{
    private sealed record WavHeader(string Riff, int RiffSize, string Wave, string Fmt, int FmtSize, short Format,
        short Channels, int SampleRate, int ByteRate, short BlockAlign, short Bits, string Data, int DataSize);

    /// <summary>
    /// The order of the reads is the file layout: C# evaluates arguments left to right, so each
    /// read must stand in the position of the record parameter it fills.
    /// </summary>
    private static WavHeader ReadHeader(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        string Tag() => Encoding.ASCII.GetString(reader.ReadBytes(4));
        return new WavHeader(Tag(), reader.ReadInt32(), Tag(), Tag(), reader.ReadInt32(), reader.ReadInt16(),
            reader.ReadInt16(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt16(), reader.ReadInt16(), Tag(), reader.ReadInt32());
    }

    [Theory]
    [InlineData(0, 44_100)]
    [InlineData(1, 44_100)]
    [InlineData(1_000, 22_050)]
    [InlineData(44_101, 48_000)]
    public void Header_DescribesMono16BitPcmOfTheGivenLengthAndRate(int samples, int rate)
    {
        byte[] bytes = WavWriter.Encode(new float[samples], rate);
        WavHeader h = ReadHeader(bytes);

        Assert.Equal(WavWriter.HeaderBytes + 2 * samples, bytes.Length);
        Assert.Equal(("RIFF", "WAVE", "fmt ", "data"), (h.Riff, h.Wave, h.Fmt, h.Data));
        // The RIFF size does not count its own tag and size field, 4 + 4 bytes.
        Assert.Equal(bytes.Length - 8, h.RiffSize);
        Assert.Equal((16, (short)1, (short)1, (short)2, (short)16), (h.FmtSize, h.Format, h.Channels, h.BlockAlign, h.Bits));
        Assert.Equal(rate, h.SampleRate);
        Assert.Equal(rate * 2, h.ByteRate);
        Assert.Equal(2 * samples, h.DataSize);
    }

    [Fact]
    public void Samples_FollowTheHeaderLittleEndianInOrder()
    {
        byte[] bytes = WavWriter.Encode(new[] { 0f, 1f, -1f, 0.5f }, 44_100);
        short[] pcm = Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(bytes, WavWriter.HeaderBytes + 2 * i)).ToArray();
        // Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 × 32767 =
        // 16383.5, which rounds up to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384 }, pcm);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NegativeInfinity, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.25f, 8192)]
    public void ToPcm16_ClampsRoundsAndSilencesNaN(float sample, short expected) => Assert.Equal(expected, WavWriter.ToPcm16(sample));
}
