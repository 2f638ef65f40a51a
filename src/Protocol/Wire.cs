using System;
using System.Collections.Generic;
using Google.Protobuf;

namespace Protocol;

/// <summary>Reading helpers the generated decoders share.</summary>
internal static class Wire
{
    /// <summary>
    /// Reads one packed chunk of a repeated number field into the list. The server writes these fields
    /// unpacked; the packed form is accepted because the encoding rules allow either, in any mix.
    /// </summary>
    /// <remarks>
    /// A span reader cannot tell where a length ends without a tag, so the chunk is read as bytes and
    /// walked on its own; packed chunks are rare enough that the copy is the simpler price.
    /// </remarks>
    internal static void ReadPacked<T>(ByteString bytes, List<T> list, Func<CodedInputStream, T> read)
    {
        CodedInputStream chunk = bytes.CreateCodedInput();
        try
        {
            while (!chunk.IsAtEnd) list.Add(read(chunk));
        }
        catch (InvalidProtocolBufferException e)
        {
            throw new ProtocolException($"a packed list is malformed: {e.Message}", e);
        }
    }

    /// <summary>Resets the records of <paramref name="list"/> where they stand, for the next body to be decoded into; their number.</summary>
    /// <remarks>
    /// They are decoded into again in their old order: the next body of a team or a reward list mostly repeats the
    /// last one, and each record then meets its own texts again.
    /// </remarks>
    internal static int ResetAll<T>(List<T>? list) where T : msg_base
    {
        if (list is null) return 0;
        for (int i = 0; i < list.Count; i++) list[i].ResetForReuse();
        return list.Count;
    }
}
