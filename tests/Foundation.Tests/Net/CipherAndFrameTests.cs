using System;
using System.Collections.Generic;
using System.Linq;
using Client.Net;

namespace Foundation.Tests.Net;

public sealed class CipherAndFrameTests
{
    [Theory]
    [InlineData("Key", "Plaintext", "BBF316E8D940AF0AD3")]
    [InlineData("Wiki", "pedia", "1021BF0420")]
    [InlineData("Secret", "Attack at dawn", "45A01F645FC35B383552544B9BF5")]
    public void RC4MatchesThePublishedVectorsAndRunsOnAcrossCalls(string key, string plain, string cipherHex)
    {
        byte[] data = System.Text.Encoding.ASCII.GetBytes(plain);
        new RC4(System.Text.Encoding.ASCII.GetBytes(key)).Crypt(data, 0, -1);
        Assert.Equal(cipherHex, Convert.ToHexString(data));

        // the same stream in two calls gives the same bytes: nothing restarts between frames
        byte[] halves = System.Text.Encoding.ASCII.GetBytes(plain);
        var rc4 = new RC4(System.Text.Encoding.ASCII.GetBytes(key));
        rc4.Crypt(halves, 0, 2);
        rc4.Crypt(halves, 2, -1);
        Assert.Equal(cipherHex, Convert.ToHexString(halves));
    }

    static byte[] Frame(int msgid, byte[] body)
    {
        var f = new byte[8 + body.Length];
        BigEndian.setBufferInt(f, 0, f.Length);
        BigEndian.setBufferInt(f, 4, msgid);
        body.CopyTo(f, 8);
        return f;
    }

    static byte[] KeyFrame(byte[] key)
    {
        var f = new byte[4 + key.Length];
        BigEndian.setBufferInt(f, 0, f.Length);
        key.CopyTo(f, 4);
        return f;
    }

    // a key, an empty-bodied message, and two with bodies, one long enough to need a growing buffer
    static readonly byte[] Stream = KeyFrame(new byte[] { 9, 8, 7 })
        .Concat(Frame(1004, Array.Empty<byte>()))
        .Concat(Frame(1011, new byte[] { 1, 2, 3, 4, 5 }))
        .Concat(Frame(2102, Enumerable.Range(0, 9000).Select(i => (byte)i).ToArray()))
        .ToArray();

    static (List<byte[]> Keys, List<(int Id, byte[] Body)> Messages) Split(IEnumerable<byte[]> chunks)
    {
        var keys = new List<byte[]>();
        var messages = new List<(int, byte[])>();
        var splitter = new FrameSplitter(expectKey: true);
        foreach (byte[] chunk in chunks)
        {
            splitter.Feed(chunk, keys.Add, (id, body) => messages.Add((id, body)));
        }
        Assert.Equal(0, splitter.Buffered);
        return (keys, messages);
    }

    static void AssertWhole((List<byte[]> Keys, List<(int Id, byte[] Body)> Messages) got)
    {
        Assert.Equal(new byte[] { 9, 8, 7 }, Assert.Single(got.Keys));
        Assert.Equal(new[] { 1004, 1011, 2102 }, got.Messages.Select(m => m.Id));
        Assert.Empty(got.Messages[0].Body);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, got.Messages[1].Body);
        Assert.Equal(9000, got.Messages[2].Body.Length);
        Assert.Equal(8999 % 256, got.Messages[2].Body[^1]);
    }

    [Fact]
    public void AStreamFedByteByByteMergedOrSplitAtEveryPointDecodesTheSame()
    {
        AssertWhole(Split(new[] { Stream }));
        AssertWhole(Split(Stream.Select(b => new[] { b })));
        // every split point of the first 40 bytes covers cuts inside length fields, msgids and bodies
        for (int cut = 1; cut < 40; cut++)
        {
            AssertWhole(Split(new[] { Stream[..cut], Stream[cut..] }));
        }
    }

    [Theory]
    [InlineData(true, 4)]       // a zero-length key
    [InlineData(true, 3)]
    [InlineData(false, 7)]      // shorter than its own header
    [InlineData(false, 4)]
    [InlineData(false, 0)]
    [InlineData(false, -8)]
    [InlineData(false, 262149)] // one byte more than may follow a length field
    [InlineData(false, int.MaxValue)]
    public void MalformedLengthsAreRefusedAtOnce(bool key, int length)
    {
        var splitter = new FrameSplitter(key);
        var header = new byte[4];
        BigEndian.setBufferInt(header, 0, length);
        Assert.Throws<FrameException>(() => splitter.Feed(header, _ => { }, (_, _) => { }));
    }

    [Fact]
    public void TheLongestFrameIsAccepted()
    {
        var splitter = new FrameSplitter(expectKey: false);
        byte[] frame = Frame(2102, new byte[262148 - 8]);
        Assert.Equal(262148, BigEndian.getBufferInt(frame, 0));
        int bodyLength = -1;
        splitter.Feed(frame, _ => { }, (_, body) => bodyLength = body.Length);
        Assert.Equal(262140, bodyLength);
    }

    // every key and message handed out, in order, and whether the stream was refused after them
    static (List<string> Frames, bool Refused, long MaxAllocated) Events(byte[] stream, IEnumerable<int> cuts)
    {
        var frames = new List<string>();
        var splitter = new FrameSplitter(expectKey: true);
        long most = 0;
        int at = 0;
        foreach (int end in cuts.Append(stream.Length))
        {
            if (end < at) continue;
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool refused = false;
            try
            {
                splitter.Feed(stream.AsSpan(at, end - at), k => frames.Add("key " + Convert.ToHexString(k)), (id, body) => frames.Add(id + " " + Convert.ToHexString(body)));
            }
            catch (FrameException)
            {
                refused = true;
            }
            // the texts the callbacks make are counted too; they are a few times the body at most
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
            if (refused) return (frames, true, most);
            at = end;
        }
        return (frames, false, most);
    }

    [Fact]
    public void MutatedStreamsGiveTheSameFramesHoweverTheyAreSplitAndRefuseOnlyWithTheFrameError()
    {
        byte[] valid = Stream[..40];
        int[] lies = { 0, 3, 4, 7, 8, 262148, 262149, int.MaxValue, -1, int.MinValue };
        var random = new Random(7);
        int refused = 0;
        for (int round = 0; round < 3000; round++)
        {
            var bytes = new List<byte>(valid);
            int at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2:
                    bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 6)).Select(_ => (byte)random.Next(256)));
                    break;
                default:
                    var length = new byte[4];
                    BigEndian.setBufferInt(length, 0, lies[random.Next(lies.Length)]);
                    bytes.InsertRange(at, length);
                    break;
            }
            byte[] stream = bytes.ToArray();
            var whole = Events(stream, Array.Empty<int>());
            int[] cuts = Enumerable.Range(0, random.Next(1, 6)).Select(_ => random.Next(stream.Length + 1)).Order().ToArray();
            var pieces = Events(stream, cuts);
            Assert.Equal(whole.Frames, pieces.Frames);
            Assert.Equal(whole.Refused, pieces.Refused);
            if (whole.Refused) refused++;
            // a lying length is never taken as a size to allocate: growth follows the bytes that actually came
            Assert.True(whole.MaxAllocated <= 64L * stream.Length + 16384, $"{whole.MaxAllocated} bytes for {Convert.ToHexString(stream)}");
        }
        Assert.InRange(refused, 1, 2999);
    }
}
