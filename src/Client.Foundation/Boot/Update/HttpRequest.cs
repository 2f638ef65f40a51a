/*
 * Fetches documents and files over HTTP, with time limits set by cancellation tokens rather than
 * by the shared client. Get and GetAsy both go through GetText, the first blocking and the second
 * on a pool task that fills the caller's record. DownLoadFile prepares its record and hands it to
 * Receive, which streams the body into it and ends by setting either the done flag or an error.
 * The two limits live in the current session's state.
 */
using System;
using System.IO;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Client.Session;
using Kit.Logging;

namespace Client.Boot.Update;

/// <summary>
/// Plain GETs for the start-up update: a blocking text GET, a text GET that a routine polls, and a byte download
/// that fills its state record from the pool. A status outside 200–299 or a body shorter than announced is a failure.
/// </summary>
public static partial class HttpRequest
{
    /// <summary>
    /// No limit here, because one total limit cannot fit both uses: GetText bounds the whole
    /// request, Receive only the silence between reads.
    /// </summary>
    static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>How long a document GET may take in all.</summary>
    public static TimeSpan DocumentTimeout
    {
        get => S.DocumentTimeout;
        set => S.DocumentTimeout = value;
    }

    /// <summary>How long a download may go without a byte before it fails.</summary>
    public static TimeSpan DownloadIdleTimeout
    {
        get => S.DownloadIdleTimeout;
        set => S.DownloadIdleTimeout = value;
    }

    static State S => ClientSession.Current.Get<State>();

    sealed class State
    {
        public TimeSpan DocumentTimeout = TimeSpan.FromSeconds(10);
        public TimeSpan DownloadIdleTimeout = TimeSpan.FromSeconds(30);
    }

    /// <summary>The whole body as text, or null on any web failure; blocks the calling thread.</summary>
    public static string? Get(string url)
    {
        // GetResult rethrows the original exception instead of an AggregateException, so the
        // filter below can match its type. GetText awaits with ConfigureAwait(false), so its
        // continuations do not need the thread that is blocked here.
        try
        {
            return GetText(url).GetAwaiter().GetResult();
        }
        catch (Exception e) when (IsWebFailure(e))
        {
            Log.Debug($"GET {url} failed: {e.Message}");
            return null;
        }
    }

    public static void GetAsy(string url, GetRequestState? state)
    {
        if (state is null) return;
        state.error = null;
        try
        {
            // Building the message parses the url, so a malformed one is reported at once, before
            // a pool task starts. GetText sends a request of its own.
            state.httpWebRequest = new HttpRequestMessage(HttpMethod.Get, url);
        }
        catch (Exception e) when (IsWebFailure(e))
        {
            state.error = e.Message;
            state.IsDone = true;
            return;
        }
        Task.Run(async () =>
        {
            try
            {
                state.text = await GetText(url).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Nobody awaits this task, so an exception that got out would be lost. It is
                // turned into the error text, and the flag below is then set on both paths.
                state.error = e.Message;
            }
            state.IsDone = true;
        });
    }

    public static void DownLoadFile(string url, DownLoadRequestState? state)
    {
        if (state is null) return;
        Log.Debug("Download Asyn Thread Start");
        // Clears the bytes, flag and error before the task starts, so the poller cannot take an
        // earlier result for this one.
        state.Begin();
        try
        {
            state.m_request = new HttpRequestMessage(HttpMethod.Get, url);
        }
        catch (Exception e) when (IsWebFailure(e))
        {
            state.Fail(e);
            return;
        }
        Log.Debug("BeginGetResponse Start");
        Task.Run(() => Receive(state));
        Log.Debug("BeginGetResponse End");
    }

    static async Task Receive(DownLoadRequestState state)
    {
        try
        {
            Log.Debug("RespCallback 0");
            // This first span covers the wait for the response headers; the read loop then
            // restarts it.
            using var idle = new CancellationTokenSource(DownloadIdleTimeout);
            Log.Debug("RespCallback EndGetResponse");
            // Returns as soon as the headers are in, so the size is known and the bytes can be
            // counted while the body is still arriving.
            HttpResponseMessage response = await Client.SendAsync(state.m_request!, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            state.m_response = response;
            if (!response.IsSuccessStatusCode)
            {
                state.Fail($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                return;
            }
            state.m_contentSize = response.Content.Headers.ContentLength ?? -1;
            Stream body = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            state.m_streamResponse = body;
            while (true)
            {
                // Restarts the clock before each read. With 30 seconds, a body that sends
                // something every 20 seconds may run for many minutes, while one that falls silent
                // for 30 is cancelled.
                idle.CancelAfter(DownloadIdleTimeout);
                int n = await body.ReadAsync(state.m_bufferRead.AsMemory(0, DownLoadRequestState.m_buffetSize), idle.Token).ConfigureAwait(false);
                if (n == 0) break;
                state.Append(n);
            }
            long size = state.m_contentSize;
            // With 1000 bytes announced and 900 received, the transfer fails. A size of -1 skips
            // the check, as there is nothing to compare with.
            if (size >= 0 && state.DownLoadedNum != size)
            {
                state.Fail($"the body ended after {state.DownLoadedNum} of {size} bytes");
                return;
            }
            state.isDone = true;
        }
        catch (OperationCanceledException)
        {
            // The idle token is the one passed to each call here, so a cancellation is reported as
            // a timeout.
            state.Fail($"no data for {DownloadIdleTimeout.TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            // whatever goes wrong on the pool must end the transfer, or the routine polling it waits forever
            state.Fail(e);
        }
        finally
        {
            // Either may still be null when the request failed early. The received bytes are in
            // the record's own list, so disposing the stream does not touch them.
            state.m_streamResponse?.Dispose();
            state.m_response?.Dispose();
        }
    }

    static async Task<string> GetText(string url)
    {
        // One token spans the request and the reading of the body, so the limit is for both
        // together.
        using var cts = new CancellationTokenSource(DocumentTimeout);
        using HttpResponseMessage response = await Client.GetAsync(url, cts.Token).ConfigureAwait(false);
        // Turns a status outside 200–299 into an HttpRequestException, which Get answers with null
        // and GetAsy with the error text.
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
    }

    /// <summary>
    /// Names the failures a bad url, a lost connection or a timeout can raise. Other exceptions
    /// pass through Get to its caller, so a programming error is not hidden as a missing document.
    /// </summary>
    static bool IsWebFailure(Exception e) =>
        e is HttpRequestException or IOException or System.Net.Sockets.SocketException or OperationCanceledException or InvalidOperationException or UriFormatException or ArgumentException or NotSupportedException;
}
