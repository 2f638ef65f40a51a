/*
 * Exercises in-memory byte streams and the transport that connects them, checking for what sockets
 * do: ordered bytes, back pressure, timeouts, end of stream, resets and refused ports. The stream
 * tests take two joined ends from MemoryByteStream.Pair; the connection tests go through a
 * MemoryTransport, where a listener holds a port and a client connects to it. Where calls may
 * block on each other they run as tasks, while the test reads, closes an end or waits under Guard.
 * Small helpers make the traffic, move it in pieces and turn a blocked call's end into text.
 */
using System;
using System.Collections.Generic;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using System.Threading.Tasks;
using Protocol.Transport;

namespace Protocol.Tests.Transport;

public class MemoryTransportTests
{
    // a guard against a hang, never a measure: every wait below ends on an event of the pair itself
    static readonly TimeSpan Guard = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task BytesArriveInTheOrderWrittenBothWaysThroughAPipeSmallerThanTheTraffic()
    {
        // Seven bytes is less than the largest writes, 8 and 13, so one Send has to span several
        // reads. Writers and readers must run at once: a thread that wrote all 5000 bytes before
        // reading would wait for room that never came.
        var (a, b) = MemoryByteStream.Pair(capacity: 7);
        var toB = Pattern(5000, 3);
        var toA = Pattern(4000, 11);
        // uneven writes and reads, so the ring wraps at every offset
        var writeB = Task.Run(() => WriteInChunks(a, toB, 1, 2, 3, 5, 8, 13));
        var writeA = Task.Run(() => WriteInChunks(b, toA, 13, 1, 4));
        var readB = Task.Run(() => ReadAll(b, toB.Length, 3));
        var readA = Task.Run(() => ReadAll(a, toA.Length, 9));
        await Task.WhenAll(writeA, writeB, readA, readB).WaitAsync(Guard);
        Assert.Equal(toB, await readB);
        Assert.Equal(toA, await readA);
    }

    [Fact]
    public async Task AFullPipeHoldsTheWriterBackAndLosesNothing()
    {
        var (a, b) = MemoryByteStream.Pair(capacity: 8);
        var sent = Pattern(20, 1);
        var write = Task.Run(() => a.Send(sent, 0, sent.Length));
        // A full pipe proves that Send is under way; checked any earlier, an unfinished task could
        // just be one that had not started.
        Assert.True(SpinWait.SpinUntil(() => b.Available == 8, Guard));
        // twelve bytes have found no room: the write waits for the reader instead of dropping them
        Assert.False(write.IsCompleted);
        Assert.Equal(sent, ReadAll(b, sent.Length, 5));
        await write.WaitAsync(Guard);
        Assert.Equal(0, b.Available);
    }

    [Fact]
    public void AWriterNobodyReadsForTimesOutAsASocketDoes()
    {
        var (a, b) = MemoryByteStream.Pair(capacity: 4);
        a.SendTimeoutMs = 50;
        // Four of the ten bytes fit and the other six wait out the 50 ms, so the call fails after
        // a partial write.
        var e = Assert.Throws<SocketException>(() => a.Send(new byte[10], 0, 10));
        Assert.Equal(SocketError.TimedOut, e.SocketErrorCode);
        // what fitted stays readable
        Assert.Equal(4, b.Available);
    }

    public static IEnumerable<object[]> Closes()
    {
        foreach (bool byFirst in new[] { true, false })
        {
            yield return new object[] { byFirst, "close" };
            yield return new object[] { byFirst, "shutdown" };
            yield return new object[] { byFirst, "abort" };
        }
    }

    /// <summary>
    /// Each end has one thread blocked reading and one blocked writing into a full pipe; one end closes, and every one
    /// of the four threads comes back, with the end of the stream or an error, never a hang.
    /// </summary>
    [Theory]
    [MemberData(nameof(Closes))]
    public async Task AClosingEitherEndReleasesEveryThreadBlockedOnEitherEnd(bool byFirst, string how)
    {
        var (a, b) = MemoryByteStream.Pair(capacity: 4);
        var blocked = new List<Task<string>>();
        foreach (MemoryByteStream end in new[] { a, b })
        {
            blocked.Add(Task.Run(() => Outcome(() => end.Receive(new byte[16], 0, 16).ToString(System.Globalization.CultureInfo.InvariantCulture))));
            blocked.Add(Task.Run(() => Outcome(() =>
            {
                // The one read at the other end takes at most 16 bytes and the pipe holds 4, so at
                // least 44 of the 64 find no room and the writer cannot finish before the close.
                end.Send(new byte[64], 0, 64);
                return "sent";
            })));
        }
        // the writes fill both pipes; the reads, started first, may have taken a little of them
        Assert.True(SpinWait.SpinUntil(() => a.Available > 0 && b.Available > 0, Guard));

        MemoryByteStream closer = byFirst ? a : b;
        switch (how)
        {
            case "close": closer.Dispose(); break;
            case "shutdown": closer.Shutdown(); closer.Dispose(); break;
            default: closer.Abort(); break;
        }

        // a thread still blocked on a closed connection times this out
        string[] outcomes = await Task.WhenAll(blocked).WaitAsync(Guard);
        Assert.False(a.Connected && b.Connected);
        // Timing decides what each thread gets, so a count, a socket error or a disposal all pass;
        // only the prefix Outcome puts on other exceptions fails.
        Assert.All(outcomes, o => Assert.DoesNotContain("unexpected", o, StringComparison.Ordinal));
    }

    [Fact]
    public void ReadsAfterAnOrderlyCloseGetWhatWasSentThenTheEndButAfterAnAbortAReset()
    {
        var (a, b) = MemoryByteStream.Pair();
        a.Send(new byte[] { 1, 2, 3 }, 0, 3);
        a.Dispose();
        var buffer = new byte[8];
        Assert.Equal(3, b.Receive(buffer, 0, 8));
        Assert.Equal(0, b.Receive(buffer, 0, 8));
        // the first write to a peer that has gone is let go, as a socket's is
        b.Send(new byte[] { 4 }, 0, 1);

        var (c, d) = MemoryByteStream.Pair();
        c.Send(new byte[] { 1, 2, 3 }, 0, 3);
        c.Abort();
        // The three bytes sent before the abort are not handed over: the peer's first read is
        // already the reset. The end that aborted gets a disposal error instead.
        Assert.Equal(SocketError.ConnectionReset, Assert.Throws<SocketException>(() => d.Receive(buffer, 0, 8)).SocketErrorCode);
        Assert.Equal(SocketError.ConnectionReset, Assert.Throws<SocketException>(() => d.Send(buffer, 0, 1)).SocketErrorCode);
        Assert.Throws<ObjectDisposedException>(() => c.Receive(buffer, 0, 8));
    }

    [Fact]
    public void AConnectReachesTheListenerOnItsPortAndARefusingPortStaysTakenUntilReleased()
    {
        var network = new MemoryTransport();
        // Connect returns null for success and the ?. carries it into the comparison, so an
        // accepted connect fails the assertion too.
        Assert.Equal(SocketError.ConnectionRefused, Connect(network, 40000)?.SocketErrorCode);

        IByteStreamListener listener = network.Listen(IPAddress.Loopback, 0);
        IByteStreamListener other = network.Listen(IPAddress.Loopback, 0);
        Assert.NotEqual(listener.Port, other.Port);
        IClientByteStream client = network.Open();
        // Starts as an error so that null can only come from the callback. It is checked straight
        // after BeginConnect, so the callback has to run before that call returns.
        Exception? failure = new InvalidOperationException("never called back");
        client.BeginConnect("127.0.0.1", listener.Port, e => failure = e);
        Assert.Null(failure);
        IByteStream accepted = listener.Accept();
        client.Send(new byte[] { 7, 8 }, 0, 2);
        var buffer = new byte[2];
        Assert.Equal(2, accepted.Receive(buffer, 0, 2));
        Assert.Equal(new byte[] { 7, 8 }, buffer);

        listener.Refuse();
        Assert.Equal(SocketError.ConnectionRefused, Connect(network, listener.Port)?.SocketErrorCode);
        Assert.Equal(SocketError.AddressAlreadyInUse, Assert.Throws<SocketException>(() => network.Listen(IPAddress.Loopback, listener.Port)).SocketErrorCode);
        // a connection made before the refusal goes on
        accepted.Send(buffer, 0, 2);
        Assert.Equal(2, client.Receive(buffer, 0, 2));

        listener.Dispose();
        using IByteStreamListener again = network.Listen(IPAddress.Loopback, listener.Port);
        // Leaves a connection waiting at the new listener on the same port; the disposed one must
        // still throw from Accept.
        Assert.Null(Connect(network, again.Port, keep: true));
        Assert.ThrowsAny<Exception>(listener.Accept);
        other.Dispose();
    }

    [Fact]
    public void ConnectsPastTheBacklogAreRefusedAndTheUnacceptedOnesAreResetWhenTheListenerStops()
    {
        var network = new MemoryTransport(backlog: 2);
        using IByteStreamListener listener = network.Listen(IPAddress.Loopback, 0);
        IClientByteStream first = Open(network, listener.Port);
        IClientByteStream second = Open(network, listener.Port);
        // Nobody accepted the first two, so they fill the backlog of 2 and the third finds no
        // place.
        Assert.Equal(SocketError.ConnectionRefused, Connect(network, listener.Port)?.SocketErrorCode);

        listener.Refuse();
        foreach (IClientByteStream waiting in new[] { first, second })
        {
            Assert.Equal(SocketError.ConnectionReset, Assert.Throws<SocketException>(() => waiting.Receive(new byte[1], 0, 1)).SocketErrorCode);
        }
    }

    /// <summary>
    /// Tries one connect and returns its socket error, or null when it was accepted. IsType wants
    /// exactly a SocketException, so the starting InvalidOperationException fails the test if the
    /// callback has not replaced it.
    /// </summary>
    static SocketException? Connect(MemoryTransport network, int port, bool keep = false)
    {
        IClientByteStream client = network.Open();
        Exception? failure = new InvalidOperationException("never called back");
        client.BeginConnect("127.0.0.1", port, e => failure = e);
        if (!keep) client.Dispose();
        return failure is null ? null : Assert.IsType<SocketException>(failure);
    }

    static IClientByteStream Open(MemoryTransport network, int port)
    {
        IClientByteStream client = network.Open();
        Exception? failure = new InvalidOperationException("never called back");
        client.BeginConnect("127.0.0.1", port, e => failure = e);
        Assert.Null(failure);
        return client;
    }

    // what a blocked call came back with: a count, "sent", or the error a socket would give; anything else is unexpected
    static string Outcome(Func<string> call)
    {
        try
        {
            return call();
        }
        catch (SocketException e)
        {
            return e.SocketErrorCode.ToString();
        }
        catch (ObjectDisposedException)
        {
            return "disposed";
        }
        catch (Exception e)
        {
            return "unexpected " + e.GetType().Name;
        }
    }

    /// <summary>
    /// The i / 251 term keeps the bytes from repeating every 256: with seed 3, index 0 gives 0 but
    /// index 256 gives 768 + 1, which is 1 as a byte. A lost block of 256 therefore shows.
    /// </summary>
    static byte[] Pattern(int length, int seed)
    {
        var bytes = new byte[length];
        for (int i = 0; i < length; i++) bytes[i] = (byte)(i * seed + i / 251);
        return bytes;
    }

    /// <summary>
    /// Cycles through the sizes and cuts the last write to what is left: 5000 bytes by 1, 2, 3, 5,
    /// 8, 13 (32 a round) take 156 rounds, then 1, 2, 3 and a final 2 instead of 5.
    /// </summary>
    static void WriteInChunks(IByteStream stream, byte[] bytes, params int[] sizes)
    {
        int at = 0;
        for (int k = 0; at < bytes.Length; k++)
        {
            int n = Math.Min(sizes[k % sizes.Length], bytes.Length - at);
            stream.Send(bytes, at, n);
            at += n;
        }
    }

    /// <summary>
    /// Receive may return less than asked, so the loop adds up the counts and asks for no more than
    /// is missing. A 0 before that means the stream ended early; without the throw the loop would
    /// spin for ever.
    /// </summary>
    static byte[] ReadAll(IByteStream stream, int length, int chunk)
    {
        var into = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = stream.Receive(into, read, Math.Min(chunk, length - read));
            if (n == 0) throw new InvalidOperationException($"the stream ended after {read} of {length} bytes");
            read += n;
        }
        return into;
    }
}
