/*
 * Runs a real version service over a throwaway folder tree and checks its raw HTTP answers through
 * a plain socket. The constructor lays out a store, a folder beside it and the links between them,
 * and starts the service last, once the tree is complete. The theory sends one request per row
 * through Exchange and picks status, Allow header and body out of the reply text. xUnit builds a
 * new instance for each row, so each has its own tree and service, and Dispose takes both down.
 */
using System;
using System.IO;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Text;
using LocalServices.Http;

namespace LocalServices.Tests;

/// <summary>
/// What the version service's host answers by method, by the size of the request's head and by where a file of the
/// store really is. A file whose real path leaves the store is answered 404, as a missing one is.
/// </summary>
public sealed class HttpStandInTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "catarena-http-" + Guid.NewGuid().ToString("N"));
    readonly VersionService _service;

    public HttpStandInTests()
    {
        string store = Path.Combine(_root, "store");
        string outside = Path.Combine(_root, "outside");
        Directory.CreateDirectory(Path.Combine(store, "sub"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(store, "inside.txt"), "inside");
        File.WriteAllText(Path.Combine(store, "sub", "deep.txt"), "deep");
        // The word in this file is the marker the theory looks for in each reply, so a leak shows
        // whatever the status says.
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        // links that stay inside the store, and links that lead out of it, to a file and through a folder
        File.CreateSymbolicLink(Path.Combine(store, "alias.txt"), "inside.txt");
        // A relative target is resolved from the link's own folder: "../inside.txt" in store/sub
        // is store/inside.txt, while "../../outside/secret.txt" from there climbs out to the
        // folder beside the store.
        File.CreateSymbolicLink(Path.Combine(store, "sub", "up.txt"), "../inside.txt");
        File.CreateSymbolicLink(Path.Combine(store, "out.txt"), Path.Combine(outside, "secret.txt"));
        File.CreateSymbolicLink(Path.Combine(store, "sub", "relative-out.txt"), "../../outside/secret.txt");
        Directory.CreateSymbolicLink(Path.Combine(store, "outdir"), outside);
        File.CreateSymbolicLink(Path.Combine(store, "passwd"), "/etc/passwd");
        _service = new VersionService(new VersionServiceOptions { StoreFolder = store });
    }

    [Theory]
    [InlineData("GET", "/files/inside.txt", 0, 200, "inside")]
    [InlineData("POST", "/files/sub/deep.txt", 0, 200, "deep")]
    [InlineData("GET", "/files/alias.txt", 0, 200, "inside")]
    [InlineData("GET", "/files/sub/up.txt", 0, 200, "inside")]
    [InlineData("GET", "/files/out.txt", 0, 404, null)]
    [InlineData("GET", "/files/sub/relative-out.txt", 0, 404, null)]
    [InlineData("GET", "/files/outdir/secret.txt", 0, 404, null)]
    [InlineData("GET", "/files/passwd", 0, 404, null)]
    [InlineData("GET", "/files/../outside/secret.txt", 0, 404, null)]
    [InlineData("GET", "/files/%2e%2e/outside/secret.txt", 0, 404, null)]
    [InlineData("GET", "/files/sub/..%2f..%2foutside/secret.txt", 0, 404, null)]
    [InlineData("GET", "/files//etc/passwd", 0, 404, null)]
    [InlineData("PUT", "/files/inside.txt", 0, 405, null)]
    [InlineData("DELETE", "/files/inside.txt", 0, 405, null)]
    [InlineData("TRACE", "/", 0, 405, null)]
    [InlineData("HEAD", "/news/en.xml", 0, 405, null)]
    [InlineData("FOO", "/news/en.xml", 0, 405, null)]
    [InlineData("GET", "/news/en.xml", 8000, 200, null)]
    [InlineData("GET", "/news/en.xml", 20000, 431, null)]
    public void Answers_by_method_head_size_and_where_the_file_really_is(string method, string target, int headerBytes, int status, string? body)
    {
        // The filler carries its own line end, so the blank line that follows closes the head with
        // or without it.
        string filler = headerBytes > 0 ? "X-Filler: " + new string('a', headerBytes) + "\r\n" : "";
        string reply = Exchange($"{method} {target} HTTP/1.1\r\nHost: 127.0.0.1\r\n{filler}\r\n");
        // A reply with no blank line gives an index of -1, and the range then throws, which fails
        // the row.
        string[] head = reply[..reply.IndexOf("\r\n\r\n", StringComparison.Ordinal)].Split("\r\n");
        Assert.StartsWith($"HTTP/1.1 {status} ", head[0]);
        string? allow = head.FirstOrDefault(h => h.StartsWith("Allow:", StringComparison.OrdinalIgnoreCase));
        // Expecting null for the other statuses also checks that none of them sends the header.
        Assert.Equal(status == 405 ? "Allow: GET, POST" : null, allow);
        if (body is not null) Assert.EndsWith("\r\n\r\n" + body, reply);
        // The word is in several request targets too, so a reply that echoed the path would fail
        // here.
        Assert.DoesNotContain("secret", reply);
        Assert.DoesNotContain("root:", reply);
    }

    /// <summary>
    /// Reads until Receive returns 0, so it relies on the host closing the connection after its
    /// answer; if the host kept it open, the 10-second timeout would throw.
    /// </summary>
    string Exchange(string request)
    {
        using var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = 10000 };
        s.Connect(new IPEndPoint(IPAddress.Loopback, _service.Host.Port));
        s.Send(Encoding.ASCII.GetBytes(request));
        var text = new StringBuilder();
        var buffer = new byte[8192];
        int n;
        while ((n = s.Receive(buffer)) > 0) text.Append(Encoding.ASCII.GetString(buffer, 0, n));
        return text.ToString();
    }

    public void Dispose()
    {
        // The service stops before its store is deleted. The recursive delete removes the links
        // themselves and not what they point to, so /etc/passwd is not touched.
        _service.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
