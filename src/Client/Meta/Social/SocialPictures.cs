using System;
using System.Collections;
using System.IO;
using System.Net.Http;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Client.Session;
using Engine.Rendering;
using Engine.Ui;
using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>
/// The social network's profile pictures of friends. The address comes from outside, so only http and https are
/// fetched, a body over <see cref="MaxBytes"/> is dropped unread, and only a PNG or JPEG picture is decoded; any
/// failure leaves the picture shown before.
/// </summary>
public sealed class SocialPictures
{
    public const int MaxBytes = 1 << 20;

    /// <summary>The part of the picture a cell shows, from its corner.</summary>
    public const int CutSize = 120;

    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    readonly HttpClient _http = new() { Timeout = Timeout };

    public static SocialPictures Current => ClientSession.Current.Get<SocialPictures>();

    /// <summary>Fetches at most the given number of bytes, or null; the tests put a stand-in here.</summary>
    public Func<Uri, int, Task<byte[]?>> Fetch { get; set; }

    public SocialPictures() => Fetch = HttpFetch;

    /// <summary>The address as an absolute http or https address, or null.</summary>
    public static Uri? Address(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;

    /// <summary>A step routine that downloads the picture and puts it on the image when every check passes.</summary>
    public IEnumerator LoadInto(Image image, string? url)
    {
        if (Address(url) is not { } uri)
        {
            Log.Warning("social picture: not an http or https address");
            yield break;
        }
        Task<byte[]?> download;
        try
        {
            download = Fetch(uri, MaxBytes);
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or IOException)
        {
            Log.Warning("social picture: " + e.Message);
            yield break;
        }
        while (!download.IsCompleted) yield return null;
        if (download.Status != TaskStatus.RanToCompletion || download.Result is not { } bytes) yield break;
        if (!image || Decode(bytes) is not { } texture) yield break;
        int w = Math.Min(CutSize, texture.Width);
        int h = Math.Min(CutSize, texture.Height);
        image.Sprite = new Sprite("social-picture", texture, new Engine.Core.Rect(0, 0, w, h), pivot: Vector2.Zero);
    }

    /// <summary>The picture of a PNG or JPEG body of at most <see cref="MaxBytes"/>; null for anything else.</summary>
    public static Texture2D? Decode(byte[] bytes)
    {
        if (bytes.Length == 0 || bytes.Length > MaxBytes) return null;
        string? kind = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]) ? ".png"
            : bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]) ? ".jpg" : null;
        if (kind is null)
        {
            Log.Warning("social picture: the body is no PNG or JPEG picture");
            return null;
        }
        return ImageCodec.Decode("social-picture", bytes, kind);
    }

    async Task<byte[]?> HttpFetch(Uri uri, int max)
    {
        try
        {
            using HttpResponseMessage response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode || response.Content.Headers.ContentLength > max) return null;
            await using Stream body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            using var kept = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                // an unannounced or understated length is counted as it comes
                if (kept.Length + n > max) return null;
                kept.Write(buffer, 0, n);
            }
            return kept.ToArray();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            Log.Warning("social picture download failed: " + e.Message);
            return null;
        }
    }
}
