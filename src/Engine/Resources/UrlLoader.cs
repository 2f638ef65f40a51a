using System;
using System.Collections.Generic;
using System.IO;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Kit.Scopes;

namespace Engine.Resources;

/// <summary>
/// Loads a file or a web resource whole: "file://" + an absolute path, a plain local path, or an http(s)
/// address. Asynchronous loads run on the pool and finish in a later frame; synchronous ones block the caller.
/// </summary>
public static class UrlLoader
{
    static List<UrlRequest> Pending => S.Pending;

    static State S => StateScope.Current.Get<State>();

    /// <summary>How long a web load may take before it counts as failed.</summary>
    public static TimeSpan WebTimeout
    {
        get => S.WebTimeout;
        set => S.WebTimeout = value;
    }

    static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static UrlRequest Get(string url)
    {
        var request = new UrlRequest(url);
        lock (Pending)
        {
            Pending.Add(request);
        }
        Task.Run(async () =>
        {
            (byte[]? bytes, string? error) = await LoadAsync(url).ConfigureAwait(false);
            request.Arrive(bytes, error);
        });
        return request;
    }

    /// <summary>Loads on the calling thread; the request comes back done.</summary>
    public static UrlRequest GetSync(string url)
    {
        var request = new UrlRequest(url);
        (byte[]? bytes, string? error) = LoadAsync(url).GetAwaiter().GetResult();
        request.Arrive(bytes, error);
        request.Publish();
        return request;
    }

    /// <summary>The local file an address names, or null for a web address.</summary>
    public static string? LocalPath(string url)
    {
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            return url[7..];
        }
        return url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            ? null : url;
    }

    /// <summary>Publishes the loads that arrived since the last frame, in the order they were asked for.</summary>
    internal static void Advance()
    {
        List<UrlRequest>? due = null;
        lock (Pending)
        {
            // one pass that keeps what has not arrived: a request arriving on its worker meanwhile must stay pending
            // for the next frame, not be dropped unpublished by a second look at the flag
            int kept = 0;
            for (int i = 0; i < Pending.Count; i++)
            {
                UrlRequest r = Pending[i];
                if (r.Arrived)
                {
                    (due ??= new List<UrlRequest>()).Add(r);
                }
                else
                {
                    Pending[kept++] = r;
                }
            }
            Pending.RemoveRange(kept, Pending.Count - kept);
        }
        if (due is null)
        {
            return;
        }
        foreach (UrlRequest r in due)
        {
            r.Publish();
        }
    }

    // a new runtime in the same world hears nothing of the last one's loads
    internal static void ForgetPending()
    {
        lock (Pending)
        {
            Pending.Clear();
        }
    }

    static async Task<(byte[]?, string?)> LoadAsync(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return (null, "empty address");
        }
        string? local = LocalPath(url);
        try
        {
            if (local is not null)
            {
                return File.Exists(local) ? (await File.ReadAllBytesAsync(local).ConfigureAwait(false), null)
                    : (null, $"Couldn't open file {local}");
            }
            using var cts = new CancellationTokenSource(WebTimeout);
            using HttpResponseMessage response = await Client.GetAsync(url, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (null, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            }
            byte[] body = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            return (body, null);
        }
        catch (OperationCanceledException)
        {
            return (null, "Request timeout");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpRequestException or System.Net.Sockets.SocketException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return (null, e.Message);
        }
    }

    sealed class State
    {
        public readonly List<UrlRequest> Pending = new();
        public TimeSpan WebTimeout = TimeSpan.FromSeconds(10);
    }
}
