/*
 * Times three loads against a temporary folder and a loopback HTTP server, both made once in Setup
 * and removed in Cleanup. Setup writes the table bundle and the icon copies under "packaged", the
 * folder the icon benchmark later hands to UGFileUtil, so file names there must match what the
 * benchmarks ask for. Each benchmark waits for its load to finish and returns a byte or callback
 * count.
 */
using System;
using System.IO;
using System.Threading;
using BenchmarkDotNet.Attributes;
using Client.Boot.Resources;
using Client.Boot.Update;
using Client.Content;
using ContentPack;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;
using LocalServices.Http;

namespace Bench;

/// <summary>
/// The update's and the resource layer's loads: a 20 MB download over loopback (the time gives MB/s, the
/// allocation what the body costs in managed memory), the table bundle opened and read whole (goal under 100 ms),
/// and the first load of 200 file-backed icons through the picture cache.
/// </summary>
[MemoryDiagnoser]
public class ResourceBenchmarks
{
    const int DownloadBytes = 20 * 1024 * 1024;
    const int Icons = 200;

    /// <summary>
    /// The GUID keeps runs apart, so one run's cleanup cannot delete another's files.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "bench-resources-" + Guid.NewGuid().ToString("N"));
    HttpStandIn? _server;
    string _table = "";

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(_folder);
        var body = new byte[DownloadBytes];
        // A fixed seed gives the same body in every run.
        new Random(1).NextBytes(body);
        _server = new HttpStandIn();
        _server.Route("big", _ => new HttpReply { Body = body });
        _table = Path.Combine(_folder, "packaged", "abs", "table.ab");
        string root = RepositoryRoot.Find();
        ContentPackage.BuildTableBundle(root, _table);
        // any drawn icon does: the benchmark reads files, not what they show
        string icon = Path.Combine(root, "content", "textures", "Texture", "Currency", "icon_coin.png");
        // Separate files named Icon0 to Icon199, the names FirstLoadOf200Icons requests, so each
        // request has its own file to read.
        for (int i = 0; i < Icons; i++)
        {
            string file = Path.Combine(_folder, "packaged", "Texture", "Other", $"Icon{i}.png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.Copy(icon, file, overwrite: true);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _server?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public long Download20MB()
    {
        var state = new HttpRequest.DownLoadRequestState();
        // Progress comes back through the state object, polled each millisecond; the sleep's
        // granularity is therefore part of the measured time.
        HttpRequest.DownLoadFile(_server!.BaseUrl + "big", state);
        while (!state.isDone) Thread.Sleep(1);
        if (state.error is not null) throw new InvalidOperationException(state.error);
        return state.DownLoadedNum;
    }

    [Benchmark]
    public int OpenAndReadTableBundle()
    {
        AssetBundle bundle = AssetBundle.LoadFromFile(_table) ?? throw new InvalidOperationException("no table bundle");
        int bytes = 0;
        // An asset that does not load as a TextAsset adds 0 instead of failing.
        foreach (string name in bundle.GetAllAssetNames()) bytes += bundle.LoadAsset<TextAsset>(name)?.Bytes.Length ?? 0;
        bundle.Unload(true);
        return bytes;
    }

    [Benchmark]
    public int FirstLoadOf200Icons()
    {
        using var host = new HeadlessHost();
        UGFileUtil.Configure(Path.Combine(_folder, "data"), Path.Combine(_folder, "packaged"));
        ResourceManager manager = ResourceManager.Instance;
        var owner = new Owner();
        for (int i = 0; i < Icons; i++) manager.LoadABOtherIcon("Icon" + i, owner.Take);
        // All requests are issued before this loop, which steps the host until 200 callbacks have
        // arrived.
        while (owner.Count < Icons)
        {
            host.Step();
            Thread.Sleep(0);
        }
        return owner.Count;
    }

    sealed class Owner
    {
        public int Count;

        /// <summary>
        /// A null sprite counts too, so the total is callbacks received, not icons successfully
        /// loaded.
        /// </summary>
        public void Take(Sprite? sprite) => Count++;
    }
}
