using System;
using System.Collections.Generic;
using System.IO;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Client.Session;

namespace Client.Boot.Login;

/// <summary>The unscramble step applied to a reply body before it is read.</summary>
public delegate string DecryptAction(string source);

/// <summary>
/// The sign-in client's HTTP part: one form POST per request, the whole reply read as text. Every exchange has a
/// time limit, so a service that accepts the connection and then says nothing cannot hold the main thread.
/// </summary>
public static class QMHttpTools
{
    public const string ContentType = "application/x-www-form-urlencoded";

    static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>How long one exchange may take in all before it counts as a transport failure.</summary>
    public static TimeSpan Timeout
    {
        get => S.Timeout;
        set => S.Timeout = value;
    }

    /// <summary>The clock the time limit runs on; tests give a clock they advance themselves.</summary>
    public static TimeProvider Clock
    {
        get => S.Clock;
        set => S.Clock = value;
    }

    static State S => ClientSession.Current.Get<State>();

    sealed class State
    {
        public TimeSpan Timeout = DefaultTimeout;
        public TimeProvider Clock = TimeProvider.System;
    }

    /// <summary>One request in flight and, once <see cref="IsDone"/>, its outcome.</summary>
    public sealed class HttpRequestState
    {
        public HttpRequestState(Action<bool, HttpRequestState>? cb, Encoding encoding, DecryptAction? decryptAction)
        {
            this.cb = cb;
            this.encoding = encoding;
            this.decryptAction = decryptAction;
        }

        /// <summary>Empty or none on success, else what went wrong.</summary>
        public string? error;
        public volatile bool IsDone;
        public string? text;
        public Encoding encoding;
        public HttpRequestMessage? httpWebRequest;
        public DecryptAction? decryptAction;
        public Action<bool, HttpRequestState>? cb;

        /// <summary>Unscrambles a successful body and hands the request to its callback.</summary>
        public void InvokeCB()
        {
            bool success = string.IsNullOrEmpty(error);
            if (success && decryptAction is not null && text is not null)
            {
                text = decryptAction(text);
            }
            cb?.Invoke(success, this);
        }
    }

    /// <summary>
    /// Sends the form to <paramref name="url"/> and completes <paramref name="state"/>: on the calling thread when
    /// <paramref name="blockThread"/>, otherwise on a worker. A web failure (no connection, an error status, the
    /// time limit) completes it with the error; a malformed link reaches the caller.
    /// </summary>
    public static void Post(bool blockThread, string url, Dictionary<string, string>? paramDic, HttpRequestState state)
    {
        byte[] body = state.encoding.GetBytes(BuildParams(paramDic));
        var request = new HttpRequestMessage(HttpMethod.Post, new Uri(url, UriKind.Absolute))
        {
            Content = new ByteArrayContent(body),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue(ContentType);
        request.Content.Headers.ContentLength = body.Length;
        state.httpWebRequest = request;
        if (blockThread)
        {
            try
            {
                state.text = Exchange(request, state.encoding).GetAwaiter().GetResult();
                state.error = null;
            }
            catch (Exception e) when (IsWebFailure(e))
            {
                state.error = Describe(e, full: false);
                state.text = null;
            }
            state.IsDone = true;
            state.InvokeCB();
            return;
        }
        Task.Run(() => PostAsyncCB(request, state));
    }

    /// <summary>Completes a request sent without blocking, on the worker that waited for it.</summary>
    public static async Task PostAsyncCB(HttpRequestMessage request, HttpRequestState state)
    {
        try
        {
            state.text = await Exchange(request, state.encoding).ConfigureAwait(false);
            state.error = null;
        }
        catch (Exception e)
        {
            // whatever goes wrong here must still complete the request, or its callback never runs
            state.error = Describe(e, full: true);
            state.text = string.Empty;
        }
        state.IsDone = true;
        state.InvokeCB();
    }

    /// <summary>The form body: "key=value" pairs joined by "&amp;", written as they stand (no URL encoding).</summary>
    public static string BuildParams(Dictionary<string, string>? paramDic)
    {
        if (paramDic is null || paramDic.Count == 0)
        {
            return string.Empty;
        }
        var sb = new StringBuilder();
        foreach (KeyValuePair<string, string> entry in paramDic)
        {
            if (sb.Length > 0)
            {
                sb.Append('&');
            }
            sb.Append(entry.Key).Append('=').Append(entry.Value);
        }
        return sb.ToString();
    }

    static async Task<string> Exchange(HttpRequestMessage request, Encoding encoding)
    {
        using var limit = new CancellationTokenSource(Timeout, Clock);
        try
        {
            using HttpResponseMessage response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}", null, response.StatusCode);
            }
            byte[] bytes = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            return encoding.GetString(bytes);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            throw new TimeoutException($"no complete answer within {Timeout.TotalSeconds:0.#} s");
        }
    }

    static bool IsWebFailure(Exception e) => e is HttpRequestException or TimeoutException or IOException or OperationCanceledException;

    static string Describe(Exception e, bool full) => full ? e.ToString() : e.Message;
}
