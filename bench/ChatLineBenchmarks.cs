using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Content;
using Client.Meta.Social;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Ui;
using Protocol;

namespace Bench;

/// <summary>
/// One incoming chat line with the chat panel open and the world, room and band lists full at 50: the store files
/// it and every message list, shown or not, rebuilds all its rows. Goal: under 4 ms.
/// </summary>
[MemoryDiagnoser]
public class ChatLineBenchmarks
{
    HeadlessHost? _host;
    int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        string root = RepositoryRoot.Find();
        BuiltinTextures.Register(_host.Runtime.Resources, Path.Combine(root, "content"));
        PanelTemplates.RegisterAll(_host.Runtime.Resources);
        var store = UserManager.GetInstance();
        store.dHuman = new DHuman { id = 77, inTeam = true, unionId = 3 };
        foreach (UserManager.InformChannel channel in new[] { UserManager.InformChannel.World, UserManager.InformChannel.Room, UserManager.InformChannel.Band })
        {
            for (int i = 0; i < 50; i++) store.ReceiveNewInform(Line(channel, i));
        }
        Canvas canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        GameObject template = _host.Runtime.Resources.Load<GameObject>(UI_ChatRoomPanel.TemplatePath)!;
        EngineObject.Instantiate(template, canvas.Transform).SetActive(true);
        _host.Step();
    }

    static SCInformMsg Line(UserManager.InformChannel channel, int i) => new()
    {
        channel = (int)channel, content = "a line of chat, number " + i, sendHumanId = i % 3 == 0 ? 77 : 5, sendHumanName = "Ann", timeStamp = i, sendHumanTotalScore = 300, sendHumanUnionPosition = 2,
    };

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>A world line as the message dispatch hands it over.</summary>
    [Benchmark]
    public void ChatLine() => SCInformHandler.OnSCInformMsg(Line(UserManager.InformChannel.World, _next++));
}
