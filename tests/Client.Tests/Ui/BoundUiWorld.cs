using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Client.Boot.Login;
using Client.Boot.Resources;
using Client.Content;
using Client.Meta.Social;
using Client.Platform;
using Client.Player;
using Client.Tests.Player;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;

namespace Client.Tests.Ui;

/// <summary>
/// The player-store world with the content's pictures registered as built-in sprites, a root canvas to place
/// elements on and a browser that records what it was asked to open.
/// </summary>
public sealed class BoundUiWorld : IDisposable
{
    public BoundUiWorld()
    {
        Store = new PlayerStoreWorld();
        BuiltinTextures.Register(Store.World.Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        Canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        URLAssistant.Opener = Opened.Add;
        Clipboard.Text = string.Empty;
    }

    public PlayerStoreWorld Store { get; }

    public ClientWorld World => Store.World;

    public HeadlessHost Host => Store.World.Host;

    public Canvas Canvas { get; }

    public List<string> Opened { get; } = new();

    /// <summary>An element built switched off, set up, then switched on, as a template instance would be.</summary>
    public T Element<T>(string name, Action<T>? setup = null, Vector2? size = null) where T : Behaviour, new()
    {
        RectTransform rt = DefaultControls.CreateRect(Canvas.Transform, name, size ?? new Vector2(200f, 40f));
        rt.GameObject.SetActive(false);
        if (typeof(T) == typeof(UIDinaLabel))
        {
            rt.GameObject.AddComponent<Text>();
        }
        else if (typeof(T) == typeof(UIDinaImage))
        {
            rt.GameObject.AddComponent<Image>();
        }
        T element = rt.GameObject.AddComponent<T>();
        setup?.Invoke(element);
        rt.GameObject.SetActive(true);
        return element;
    }

    public UIDinaLabel Label(string format, params ObserveField[] keys) =>
        Element<UIDinaLabel>("label", l =>
        {
            l.text = format;
            l.keys = keys;
        });

    public UIDinaImage BoundImage(ImageObserveField key) => Element<UIDinaImage>("image", i => i.key = key);

    public void Dispose()
    {
        URLAssistant.Opener = null;
        Store.Dispose();
    }
}
