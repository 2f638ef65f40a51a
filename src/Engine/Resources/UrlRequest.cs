using System.Text;
using System.Threading;
using Engine.Scenes;

namespace Engine.Resources;

/// <summary>
/// One load by address. The worker fills the result; the frame loop publishes it, so a routine that yields the
/// request sees <see cref="AsyncOperation.IsDone"/> in a frame after the data arrived, never halfway.
/// </summary>
public sealed class UrlRequest : AsyncOperation
{
    volatile bool _arrived;

    internal UrlRequest(string url) => Url = url;

    public string Url { get; }

    /// <summary>Why the load failed; null when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The whole body; null after a failure.</summary>
    public byte[]? Bytes { get; private set; }

    public string Text => Bytes is null ? "" : Encoding.UTF8.GetString(Bytes);

    internal bool Arrived => _arrived;

    internal void Arrive(byte[]? bytes, string? error)
    {
        Bytes = error is null ? bytes : null;
        Error = error;
        Thread.MemoryBarrier();
        _arrived = true;
    }

    internal void Publish() => Finish();
}
