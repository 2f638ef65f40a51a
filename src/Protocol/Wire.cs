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
    internal static void ReadPacked<T>(ref BodyReader input, List<T> list, Func<CodedInputStream, T> read)
    {
        CodedInputStream chunk = input.ReadBytes().CreateCodedInput();
        try
        {
            while (!chunk.IsAtEnd) list.Add(read(chunk));
        }
        catch (InvalidProtocolBufferException e)
        {
            throw new ProtocolException($"a packed list is malformed: {e.Message}", e);
        }
    }

    /// <summary>Moves the records of <paramref name="list"/>, reset, to <paramref name="spare"/> and empties the list.</summary>
    /// <remarks>
    /// Shelved last first, so that <see cref="TakeSpare"/> hands them out in their old order: the next body of a team
    /// or a reward list mostly repeats the last one, and each record then meets its own texts again.
    /// </remarks>
    internal static void Shelve<T>(List<T> list, List<T> spare) where T : msg_base
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            T item = list[i];
            item.ResetForReuse();
            spare.Add(item);
        }
        list.Clear();
    }

    /// <summary>A shelved record to decode into, or null when there is none left.</summary>
    internal static T? TakeSpare<T>(List<T>? spare) where T : msg_base
    {
        if (spare is not { Count: > 0 }) return null;
        T item = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return item;
    }
}
