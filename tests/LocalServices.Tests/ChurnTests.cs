using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using LocalServices.GameServer;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// The embedded services as their own process under connect churn, floods of bad frames and slow clients: afterwards
/// the process holds the descriptors and memory it held before, and a well-behaved client was answered throughout.
/// </summary>
public sealed class ChurnTests : IDisposable
{
    // the collector sizes its young generation from the cache, and on a large machine that alone lifts RSS by some
    // 150 MB before its first collection; a small fixed one lets the check see what the server itself keeps
    static readonly (string, string) SmallYoungGeneration = ("DOTNET_GCgen0size", "0x400000");

    const int DescriptorMargin = 8;
    const int Workers = 8;
    const long RssMargin = 48L << 20;
    const string WholeGet = "GET /news/en.xml HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n";
    const string HalfGet = "GET /news/en.xml HTTP/1.1\r\nHost: 127.0.0.1\r\nX-Half: ";

    readonly TempDatabase _temp = new();

    [Fact]
    public void Connect_churn_and_a_flood_of_bad_frames_leave_descriptors_and_memory_as_they_were_and_a_logged_in_client_answered()
    {
        Process child = ChildServer.Start(_temp.Folder, out int port, out _, SmallYoungGeneration);
        try
        {
            using var watcher = new RawGameClient(port);
            LoginFlow.LogIn(watcher, "churnwatcher01", "123456");
            // a first round loads and compiles what the rest reuses: that belongs in the baseline
            Storm(port, cycles: 200, badFrames: 120);
            long descriptors = SteadyDescriptors(child);
            long rss = Rss(child);

            int answered = 0;
            Exception? failed = null;
            using var stop = new CancellationTokenSource();
            var pinger = new Thread(() =>
            {
                try
                {
                    while (!stop.IsCancellationRequested)
                    {
                        watcher.Ask<SCPing>(new CSPing());
                        answered++;
                        // the subject is real sockets under churn: a watcher that keeps asking on the wall
                        Thread.Sleep(20);
                    }
                }
                catch (Exception e) when (e is IOException or SocketException)
                {
                    failed = e;
                }
            });
            pinger.Start();
            Storm(port, cycles: 3000, badFrames: 1200);
            stop.Cancel();
            pinger.Join();

            Assert.Null(failed);
            Assert.True(answered > 0);
            // the flood's last connections close as their readers reach the end of them
            long after = SteadyDescriptors(child);
            Assert.True(after <= descriptors + DescriptorMargin, $"{descriptors} descriptors before the churn, {after} after");
            Assert.InRange(Rss(child), 0, rss + RssMargin);
            Assert.IsType<SCPing>(watcher.Ask<SCPing>(new CSPing()));
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
    }

    [Fact]
    public void Half_sent_requests_are_answered_408_and_closed_while_whole_ones_are_answered()
    {
        Process child = ChildServer.Start(_temp.Folder, out _, out int http, SmallYoungGeneration);
        try
        {
            Assert.StartsWith("HTTP/1.1 200 ", Exchange(http, WholeGet));
            long descriptors = SteadyDescriptors(child);
            long rss = Rss(child);
            var slow = new List<Socket>();
            for (int k = 0; k < 20; k++)
            {
                Socket s = Open(http);
                s.Send(Encoding.ASCII.GetBytes(HalfGet));
                slow.Add(s);
            }
            // the host goes on answering whole requests while the slow ones wait out their time
            Assert.StartsWith("HTTP/1.1 200 ", Exchange(http, WholeGet));
            foreach (Socket s in slow)
            {
                // read to the end: the answer comes, and then the stream closes
                using (s) Assert.StartsWith("HTTP/1.1 408 ", ReadToEnd(s));
            }
            long after = SteadyDescriptors(child);
            Assert.True(after <= descriptors + DescriptorMargin, $"{descriptors} descriptors before the slow clients, {after} after");
            Assert.InRange(Rss(child), 0, rss + RssMargin);
            Assert.StartsWith("HTTP/1.1 200 ", Exchange(http, WholeGet));
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
    }

    /// <summary>Connects and closes <paramref name="cycles"/> times and sends bad frames on <paramref name="badFrames"/> more connections, from eight threads.</summary>
    static void Storm(int port, int cycles, int badFrames)
    {
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
        {
            for (int k = worker; k < cycles; k += Workers)
            {
                using Socket s = Keyed(port);
                // half of them leave with a reset, half with an orderly close
                if (k % 2 == 0) s.LingerState = new LingerOption(true, 0);
            }
            for (int k = worker; k < badFrames; k += Workers)
            {
                using Socket s = Keyed(port);
                s.Send(BadFrame(k % 6));
                if (k % 2 == 0) s.LingerState = new LingerOption(true, 0);
            }
        });
    }

    static byte[] BadFrame(int kind)
    {
        var frame = new byte[8];
        switch (kind)
        {
            case 0:
                // a length that does not even cover the header
                return [0, 0, 0, 5, 1];
            case 1:
                // past the frame limit
                BigEndian(frame, 0, GameServerConnection.MaxFollowing + 4 + 1);
                BigEndian(frame, 4, MsgDef.CSPing);
                return frame;
            case 2:
                // announces a body and ends a long way short of it
                var cut = new byte[108];
                BigEndian(cut, 0, 8 + 5000);
                BigEndian(cut, 4, MsgDef.CSLogin);
                return cut;
            case 3:
                // a body of a known message that does not decode
                return GameServerConnection.Frame(MsgDef.CSLogin, [0x0A, 0x7F, 1]);
            case 4:
                // an id no table knows
                return GameServerConnection.Frame(0x7ABCDEF, new byte[16]);
            default:
                // a whole frame at the limit: it decodes and is answered, and nothing of it may stay behind
                var body = new byte[GameServerConnection.MaxFollowing - 4];
                int payload = body.Length - 4;
                body[0] = (15 << 3) | 2;
                body[1] = (byte)(payload & 0x7F | 0x80);
                body[2] = (byte)((payload >> 7) & 0x7F | 0x80);
                body[3] = (byte)(payload >> 14);
                return GameServerConnection.Frame(MsgDef.CSPing, body);
        }
    }

    static void BigEndian(byte[] b, int o, int v)
    {
        b[o] = (byte)(v >> 24);
        b[o + 1] = (byte)(v >> 16);
        b[o + 2] = (byte)(v >> 8);
        b[o + 3] = (byte)v;
    }

    static Socket Open(int port)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveTimeout = 30000 };
        s.Connect(new IPEndPoint(IPAddress.Loopback, port));
        return s;
    }

    /// <summary>A connection whose key frame has come, so the server has surely taken it.</summary>
    static Socket Keyed(int port)
    {
        Socket s = Open(port);
        var header = new byte[4];
        ReadExactly(s, header);
        ReadExactly(s, new byte[(header[0] << 24 | header[1] << 16 | header[2] << 8 | header[3]) - 4]);
        return s;
    }

    static void ReadExactly(Socket s, byte[] buffer)
    {
        for (int read = 0; read < buffer.Length;)
        {
            int n = s.Receive(buffer, read, buffer.Length - read, SocketFlags.None);
            if (n == 0) throw new EndOfStreamException("the server closed before the key frame");
            read += n;
        }
    }

    static string Exchange(int port, string request)
    {
        using Socket s = Open(port);
        s.Send(Encoding.ASCII.GetBytes(request));
        return ReadToEnd(s);
    }

    static string ReadToEnd(Socket s)
    {
        var text = new StringBuilder();
        var buffer = new byte[8192];
        int n;
        while ((n = s.Receive(buffer)) > 0) text.Append(Encoding.ASCII.GetString(buffer, 0, n));
        return text.ToString();
    }

    /// <summary>The child's open descriptors once the count has stopped moving (connections still closing settle first).</summary>
    static long SteadyDescriptors(Process child)
    {
        long last = -1;
        int same = 0;
        for (int round = 0; round < 200 && same < 5; round++)
        {
            long now = Directory.GetFileSystemEntries($"/proc/{child.Id}/fd").Length;
            same = now == last ? same + 1 : 0;
            last = now;
            // the other process closes its sockets on its own clock; the count is read until it stands still
            Thread.Sleep(50);
        }
        return last;
    }

    static long Rss(Process child)
    {
        string line = File.ReadLines($"/proc/{child.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
    }

    public void Dispose() => _temp.Dispose();
}
