namespace Client.Net;

/// <summary>Big-endian 32-bit reads and writes of the frame header: byte k of the four carries bits 31-8k to 24-8k.</summary>
public static class BigEndian
{
    public static int getBufferInt(byte[] buffer, int offset) =>
        buffer[offset] << 24 | buffer[offset + 1] << 16 | buffer[offset + 2] << 8 | buffer[offset + 3];

    public static void setBufferInt(byte[] buffer, int offset, int value)
    {
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }
}
