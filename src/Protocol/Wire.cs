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
    internal static void ReadPacked<T>(ref ParseContext input, List<T> list, Func<CodedInputStream, T> read)
    {
        CodedInputStream chunk = input.ReadBytes().CreateCodedInput();
        while (!chunk.IsAtEnd) list.Add(read(chunk));
    }
}
