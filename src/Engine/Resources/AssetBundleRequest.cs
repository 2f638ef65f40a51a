using System.Threading;
using Engine.Scenes;

namespace Engine.Resources;

/// <summary>An asynchronous bundle open; published by the frame loop once the worker has read the file.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    volatile bool _arrived;

    internal AssetBundleRequest(string url) => Url = url;

    public string Url { get; }

    /// <summary>The opened bundle; null when the file is missing or no bundle.</summary>
    public AssetBundle? Bundle { get; private set; }

    /// <summary>Why the open failed; null when it succeeded.</summary>
    public string? Error { get; private set; }

    internal bool Arrived => _arrived;

    internal void Arrive(AssetBundle? bundle, string? failure)
    {
        Bundle = bundle;
        Error = failure;
        Thread.MemoryBarrier();
        _arrived = true;
    }

    internal void Publish() => Finish();
}
