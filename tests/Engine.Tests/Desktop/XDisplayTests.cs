/*
 * Checks that a display string splits into host, number and locality, that a socket path and TCP
 * port follow from them, and that Answers reports whether something listens. Parsing and addresses
 * are checked on values alone, while the last test opens a real loopback listener.
 */
using System;
using System.Net;
using System.Net.Sockets;
using Engine.Desktop;

namespace Engine.Tests.Desktop;

public sealed class XDisplayTests
{
    /// <summary>
    /// The last colon splits the text, so ::1:3 gives host ::1 and display 3, and what follows the
    /// dot is dropped, so :1.0 equals display 1. An empty host or unix counts as local; localhost
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(":0", "", 0, true)]
    [InlineData(":55", "", 55, true)]
    [InlineData(":1.0", "", 1, true)]
    [InlineData("unix:2", "unix", 2, true)]
    [InlineData("host:1.0", "host", 1, false)]
    [InlineData("localhost:10.0", "localhost", 10, false)]
    [InlineData("::1:3", "::1", 3, false)]
    public void ReadsTheHostAndTheDisplayNumber(string value, string host, int number, bool local)
    {
        Assert.True(XDisplay.TryParse(value, out XDisplay display));
        Assert.Equal(new XDisplay(host, number), display);
        Assert.Equal(local, display.IsLocal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0")]
    [InlineData(":")]
    [InlineData("host:")]
    [InlineData(":x")]
    [InlineData(":-1")]
    [InlineData(":1.")]
    [InlineData(":1.a")]
    [InlineData(":99999")]
    public void RefusesWhatNamesNoDisplay(string? value) =>
        Assert.False(XDisplay.TryParse(value, out _));

    [Fact]
    public void WhereEachDisplayListens()
    {
        Assert.Equal("/tmp/.X11-unix/X55", new XDisplay("", 55).SocketPath);
        Assert.Equal(6001, new XDisplay("host", 1).TcpPort);
    }

    [Fact]
    public void AnswersOnlyWhileSomethingListensOnTheDisplaysPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 asked the system for a free port, so the real number is known only after Start.
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // ephemeral ports lie far above 6000; the display number is whatever lands on this one
        var display = new XDisplay("127.0.0.1", port - 6000);
        try
        {
            Assert.True(display.Answers(TimeSpan.FromSeconds(5)));
        }
        finally
        {
            listener.Stop();
        }
        Assert.False(display.Answers(TimeSpan.FromSeconds(5)));
    }
}
