using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Client.Battle.Session;
using Client.Boot.Resources;
using Client.Boot.Update;
using Fixtures;
using Game;

namespace Fixtures;

/// <summary>
/// A headless client world with its own writable and packaged content folders, and every store of the update and
/// resource layer forgotten before and after.
/// </summary>
public sealed class BootWorld : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "boot-" + Guid.NewGuid().ToString("N"));

    public BootWorld()
    {
        Forget();
        World = new ClientWorld();
        Writable = Path.Combine(_root, "data");
        Packaged = Path.Combine(_root, "packaged");
        Directory.CreateDirectory(Packaged);
        Directory.CreateDirectory(Writable);
        UGFileUtil.Configure(Writable, Packaged);
    }

    public ClientWorld World { get; }

    public Engine.Hosting.HeadlessHost Host => World.Host;

    /// <summary>The writable folder, without a trailing slash.</summary>
    public string Writable { get; }

    public string Packaged { get; }

    /// <summary>
    /// Steps frames until the condition holds; work on the pool runs in real time meanwhile, so the wall bound is a
    /// guard against a hung load, minutes above what a loaded machine needs.
    /// </summary>
    public void StepUntil(Func<bool> condition, double seconds = 300)
    {
        // the pool's work runs in real time; the wall bounds only a hung load
        var watch = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"the condition did not come true in {frames} frames");
            Host.Step();
            frames++;
            // the pool's threads need the processor the frames would keep
            Thread.Sleep(1);
        }
    }

    /// <summary>Writes a bundle of the given entries into a folder of its own ("abs" of the writable or packaged one).</summary>
    public static void WriteBundle(string file, params (string Path, byte[] Bytes)[] entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using FileStream s = File.Create(file);
        var list = new List<KeyValuePair<string, byte[]>>();
        foreach ((string p, byte[] b) in entries) list.Add(new(p, b));
        Engine.Resources.AssetBundle.Write(s, list);
    }

    public static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    public ResourceManager Manager()
    {
        ResourceManager m = ResourceManager.Instance;
        Host.Step();
        return m;
    }

    static void Forget()
    {
        ConfigUtil.serverIO = null;
        ConfigUtil.removeAsset = null;
        LocalTableManager.Source = null;
    }

    public void Dispose()
    {
        World.Dispose();
        Forget();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // a file still held by a worker goes with the temp folder's own cleaning
        }
    }
}
