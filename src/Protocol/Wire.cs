using System;
using System.Collections.Generic;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Protocol;

/// <summary>Reading helpers the generated decoders share.</summary>
internal static class Wire
{
    /// <summary>
    /// Reads one packed chunk of a repeated number field into the list. The server writes these fields
    /// unpacked; the packed form is accepted because the encoding rules allow either, in any mix.
    /// </summary>
    internal static void ReadPacked<T>(CodedInputStream input, List<T> list, Func<CodedInputStream, T> read) =>
        input.ReadMessage(new PackedChunk<T>(list, read));

    private sealed class PackedChunk<T> : IMessage
    {
        private readonly List<T> _list;
        private readonly Func<CodedInputStream, T> _read;

        public PackedChunk(List<T> list, Func<CodedInputStream, T> read)
        {
            _list = list;
            _read = read;
        }

        public void MergeFrom(CodedInputStream input)
        {
            while (!input.IsAtEnd) _list.Add(_read(input));
            // reading past the last value clears the stream's last tag, which the end-of-chunk check expects
            input.ReadTag();
        }

        public void WriteTo(CodedOutputStream output) => throw new NotSupportedException();
        public int CalculateSize() => throw new NotSupportedException();
        public MessageDescriptor Descriptor => throw new NotSupportedException();
    }
}
