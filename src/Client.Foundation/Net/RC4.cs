using System;

namespace Client.Net;

/// <summary>The body cipher of one connection: one continuous RC4 key stream, advanced by every byte it enciphers.</summary>
public sealed class RC4
{
    readonly byte[] S = new byte[256];
    int _i;
    int _j;

    public RC4(ReadOnlySpan<byte> key)
    {
        if (key.IsEmpty)
        {
            throw new ArgumentException("An RC4 key needs at least one byte.", nameof(key));
        }
        for (int k = 0; k < 256; k++)
        {
            S[k] = (byte)k;
        }
        int j = 0;
        for (int k = 0; k < 256; k++)
        {
            j = (j + S[k] + key[k % key.Length]) & 0xFF;
            (S[k], S[j]) = (S[j], S[k]);
        }
    }

    /// <summary>Enciphers or deciphers bytes [start, end) of <paramref name="data"/> in place; an end below 0 means the end of the array.</summary>
    public void Crypt(byte[] data, int start, int end)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (end < 0)
        {
            end = data.Length;
        }
        Crypt(data.AsSpan(start, end - start));
    }

    public void Crypt(Span<byte> data)
    {
        for (int k = 0; k < data.Length; k++)
        {
            _i = (_i + 1) & 0xFF;
            _j = (_j + S[_i]) & 0xFF;
            (S[_i], S[_j]) = (S[_j], S[_i]);
            data[k] ^= S[(S[_i] + S[_j]) & 0xFF];
        }
    }
}
