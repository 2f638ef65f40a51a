using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Client.Content;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Shop.Front;

/// <summary>
/// A store world with the panels, the UI message manager and both tab bodies up, a canvas to show a tab on, and the
/// rows and answers the tab tests share.
/// </summary>
internal sealed class TabsWorld : ScreenWorld
{
    public TabsWorld()
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        ShopTabBodies.Register(Host.Runtime.Resources);
        Canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        Hidden = DefaultControls.CreateRect(Canvas.Transform, "Hidden", ShopTabBodies.BodySize);
        Hidden.GameObject.SetActive(false);
        new GameObject("net ui").AddComponent<UINetMessageManager>();
        EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, () => Successes++);
        Host.Step();
    }

    public Canvas Canvas { get; }

    /// <summary>A switched-off holder: a tab made under it has never been shown.</summary>
    public RectTransform Hidden { get; }

    public int Successes { get; private set; }

    /// <summary>A copy of a tab body on the canvas (or under the switched-off holder), as the shop front makes it.</summary>
    public T Tab<T>(string path, bool shown = true) where T : Component
    {
        GameObject template = Host.Runtime.Resources.Load<GameObject>(path)!;
        GameObject body = EngineObject.Instantiate(template, shown ? Canvas.Transform : Hidden);
        Host.Step();
        return body.GetComponentInChildren<T>(includeInactive: true)!;
    }

    public void Rows<TRow, TKey>(ConfTable<TRow, TKey> table, params string[] rows) where TRow : class where TKey : notnull =>
        H.Store.Table(table, string.Join("\n", rows));

    /// <summary>The refresh price constants; a null leaves that constant out.</summary>
    public void RefreshConstants(string? cost = "10", string? increase = "5")
    {
        var rows = new List<string> { "SOME_OTHER_CONSTANT,1" };
        if (cost is not null) rows.Add("FRAGMENT_REFRESH_COST_DIAMOND," + cost);
        if (increase is not null) rows.Add("FRAGMENT_REFRESH_INCREASE_DIAMOND," + increase);
        Rows(ConfConstants.Table, [.. rows]);
    }

    /// <summary>Dispatches a message as the transport would, then lets a frame pass.</summary>
    public void Receive(msg_base msg)
    {
        H.Receive(msg);
        Host.Step();
    }

    public void ServerTime(long ms) => Receive(new SCServerTime { serverTime = ms });

    public void Texts(params (string Key, string Text)[] texts) => H.Store.World.Texts(texts);

    public List<string> Toasts() => H.Toasts();

    public bool Open(string panel) => PanelManager.Instance.IsPanelShow(panel);

    public static Dictionary<int, msg_base> Answers(params msg_base[] answers)
    {
        var map = new Dictionary<int, msg_base>();
        foreach (msg_base answer in answers) map[answer._msgid()] = answer;
        return map;
    }
}
