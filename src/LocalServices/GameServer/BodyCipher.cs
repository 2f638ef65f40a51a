using System;

namespace LocalServices.GameServer;

/// <summary>The server's side of a connection's RC4 stream: deciphers listed bodies in the order they arrive.</summary>
internal sealed class BodyCipher
{
    private readonly byte[] _s = new byte[256];
    private int _x;
    private int _y;

    public BodyCipher(byte[] key)
    {
        for (int k = 0; k < 256; k++) _s[k] = (byte)k;
        int j = 0;
        for (int k = 0; k < 256; k++)
        {
            j = (j + _s[k] + key[k % key.Length]) & 255;
            (_s[k], _s[j]) = (_s[j], _s[k]);
        }
    }

    public void Apply(Span<byte> data)
    {
        for (int k = 0; k < data.Length; k++)
        {
            _x = (_x + 1) & 255;
            _y = (_y + _s[_x]) & 255;
            (_s[_x], _s[_y]) = (_s[_y], _s[_x]);
            data[k] ^= _s[(_s[_x] + _s[_y]) & 255];
        }
    }
}
