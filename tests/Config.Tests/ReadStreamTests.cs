/*
 * Checks ReadStream's byte order, its matrix layout and its refusal to read past the buffer, using
 * small hand-made arrays.
 */
using System;
using System.IO;
using System.Numerics;
using Utils;

namespace Config.Tests;

public class ReadStreamTests
{
    private static byte[] Floats(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++) BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }

    [Fact]
    public void ReadsLittleEndianValuesAndStructures()
    {
        var rs = new ReadStream(new byte[] { 0xFE, 0xFF, 0x01, 0x02, 0x03, 0x04, 0x80 });
        // FE FF is 0xFFFE with the low byte first, which is -2 as a signed short; the last byte,
        // 0x80, must come back as 128, not negative.
        Assert.Equal(-2, rs.ReadShort());
        Assert.Equal(0x04030201, rs.ReadInt());
        Assert.Equal(0x80, rs.ReadByte());
        Assert.Equal(7, rs.Size);

        var m = new ReadStream(Floats(1, 2, 3, 4, 5, 6, 7, 8, 9)).ReadMatrix3x3();
        // The nine floats fill the matrix by columns, so the second one lands in M21 and the
        // fourth in M12; the rest stays as in the identity.
        Assert.Equal((1f, 4f, 7f, 2f), (m.M11, m.M12, m.M13, m.M21));
        Assert.Equal((0f, 1f), (m.M14, m.M44));
        Assert.Equal(new Vector3(1, 2, 3), new ReadStream(Floats(1, 2, 3)).ReadVector3());
        Assert.Equal(new Quaternion(1, 2, 3, 4), new ReadStream(Floats(1, 2, 3, 4)).ReadQuat());
    }

    [Fact]
    public void NoReadPassesTheEndOfTheBuffer()
    {
        var rs = new ReadStream(new byte[] { 1, 2, 3 });
        Assert.Throws<EndOfStreamException>(() => rs.ReadInt());
        // A failed read must not move the position.
        Assert.Equal(0, rs.Position);
        // The prefix announces five characters but only one byte follows.
        Assert.Throws<EndOfStreamException>(() => new ReadStream(new byte[] { 5, 0, (byte)'a' }).ReadString(true));
        Assert.Throws<EndOfStreamException>(() => new ReadStream(null!).ReadByte());
    }
}
