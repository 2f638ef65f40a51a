/*
 * Measures and builds RIFF wave data by hand, without an audio library. LengthMs walks the chunks
 * of a file, takes the byte rate from the format chunk and divides the sample bytes by it. Encode
 * writes the fixed 44-byte header that such a walk can read back, followed by the samples.
 */
using System;
using System.Buffers.Binary;
using System.IO;

namespace Engine.Audio;

/// <summary>Reads and writes the plain 16-bit PCM wave files the cue sheets point at.</summary>
public static class WaveFile
{
    /// <summary>The file's length in milliseconds from its header; 0 when it is missing or no PCM wave.</summary>
    public static int LengthMs(string file)
    {
        try
        {
            if (!File.Exists(file)) return 0;
            byte[] bytes = File.ReadAllBytes(file);
            if (bytes.Length < 44 || bytes[0] != 'R' || bytes[1] != 'I' || bytes[2] != 'F' || bytes[3] != 'F') return 0;
            // The first chunk follows the 12 bytes of RIFF tag, size and form type.
            int at = 12;
            int byteRate = 0;
            while (at + 8 <= bytes.Length)
            {
                string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
                int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
                if (size < 0) return 0;
                // The byte rate lies 8 bytes into the chunk's body, after its 8-byte header, hence
                // 16. It must be read before the data chunk, or the length comes out as 0.
                if (id == "fmt " && at + 20 <= bytes.Length) byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 16));
                // The size is capped at the bytes really present, so a truncated file reports what
                // it holds. With 22050 data bytes at 44100 bytes a second this gives 500 ms; the
                // long factor keeps the product from overflowing.
                if (id == "data") return byteRate <= 0 ? 0 : (int)(Math.Min(size, bytes.Length - at - 8) * 1000L / byteRate);
                // Chunks are padded to an even length and the pad byte is not counted in size: a
                // size of 5 advances 14 bytes.
                at += 8 + size + (size & 1);
            }
            return 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>A mono 16-bit wave of the given samples.</summary>
    public static byte[] Encode(short[] samples, int sampleRate)
    {
        var bytes = new byte[44 + samples.Length * 2];
        Span<byte> s = bytes;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte header, so it is 44 - 8 plus the sample bytes.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + samples.Length * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        return bytes;
    }
}
