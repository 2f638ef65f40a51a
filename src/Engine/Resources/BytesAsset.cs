/*
 * Wraps a byte array without copying, so later edits show through.
 */
namespace Engine.Resources;

/// <summary>A binary resource.</summary>
public sealed class BytesAsset
{
    public BytesAsset(byte[] bytes) => Bytes = bytes;

    public byte[] Bytes { get; }
}
