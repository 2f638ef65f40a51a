using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using Meta.Tests.Heroes;
using Protocol;

namespace Meta.Tests.Social.Chat;

/// <summary>A store world with the screens up, the player's record in or out of a team room and band, and chat lines sent as the server would.</summary>
internal sealed class ChatWorld : ScreenWorld
{
    public const long Me = 77;
    public const string DeputyTitle = "Deputy";

    public ChatWorld(bool inRoom = false, long band = 0)
    {
        Canvas = HeroScreens.Up(H.Store);
        DHuman record = H.Store.Record();
        record.inTeam = inRoom;
        record.unionId = band;
        H.User.OnGetDHuman(record);
        H.Store.World.Texts(("UI_Legion_Job1", "Leader"), ("UI_Legion_Job2", DeputyTitle), ("UI_Legion_Job3", "Member"),
            (UI_ChatRoomPanel.CharLimitKey, "At most {0}"), (UI_ChatRoomPanel.SendEmptyKey, "Empty"));
        Host.Step();
    }

    public Canvas Canvas { get; }

    public static UI_ChatRoomPanel? Panel => PanelManager.Instance.GetPanel<UI_ChatRoomPanel>(UI_ChatRoomPanel.PanelName);

    public UI_ChatRoomPanel Open()
    {
        UI_ChatRoomPanel panel = Screens.TryShow<UI_ChatRoomPanel>()!;
        Host.Step();
        return panel;
    }

    /// <summary>Types into an input as a player would: a click to focus it, then the keys.</summary>
    public void Type(InputField input, string text)
    {
        Click(input.GameObject);
        Host.Keys.Type(text);
        Host.Step();
    }

    public static SCInformMsg Line(UserManager.InformChannel channel, string content, long sender = 5, string name = "Ann", int position = 0) =>
        new() { channel = (int)channel, content = content, sendHumanId = sender, sendHumanName = name, timeStamp = 1, sendHumanUnionPosition = position, sendHumanTotalScore = 120 };

    public static SCInformMsg Notice(string key, params string[] parameters)
    {
        var notice = new SCInformMsg { channel = (int)UserManager.InformChannel.Band, content = key, isLang = true, timeStamp = 1 };
        notice.langParams.AddRange(parameters);
        return notice;
    }

    public void Receive(SCInformMsg line)
    {
        H.Receive(line);
        Host.Step();
    }

    /// <summary>The rows a message layer shows, in order.</summary>
    public static List<GameObject> Rows(GameObject layer) =>
        layer.GetComponent<UIChatScrollLayer>()!.contentLayer!.Transform.Children.Select(t => t.GameObject).ToList();

    public static string Shown(Text? label) => string.Concat(RichText.Parse(label!.Value, true).Select(r => r.Text));

    public List<T> Sent<T>() where T : msg_base => H.SentOf<T>();
}
