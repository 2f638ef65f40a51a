using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Social;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Meta.Tests.Heroes;
using Protocol;

namespace Meta.Tests.Social.Bands;

/// <summary>
/// The handler world with the screens up, the local player (<see cref="Me"/>) at a level and in a band or none, the
/// band texts, and the founding level of the constants table at <see cref="FoundLevel"/>.
/// </summary>
internal sealed class BandsScreenWorld : ScreenWorld
{
    public const long Me = 77, Own = 40;
    public const int FoundLevel = 3;

    public BandsScreenWorld(long band = 0, int level = 5)
    {
        Canvas = HeroScreens.Up(H.Store);
        Host.FrameSeconds = 0f;
        H.Store.World.Texts(
            ("UI_opt_success_tip", "Done"),
            ("UI_Legion_Job1", "Leader"), ("UI_Legion_Job2", "Deputy"), ("UI_Legion_Job3", "Member"),
            ("UI_Legion_OpenTxt", "Open"), ("UI_Legion_CloseTxt", "Closed"),
            ("UI_CREATE_BAND_LEVEL", "Found a band from level {0}"),
            ("UI_Legion_SearchBandDes", "Type a name"),
            ("UI_CreateBandsInfo_Legion_Tips_2", "Give it a description"),
            ("UI_Friend_SendApplyFriendSuccess", "Application sent"));
        H.Store.Table(ConfConstants.Table, "CREATE_BAND_LEVEL," + FoundLevel);
        DHuman record = H.Store.Record();
        record.name = "Me";
        record.level = level;
        record.unionId = band;
        H.User.OnGetDHuman(record);
        BandsMgr.Init();
        Host.Step();
    }

    public Canvas Canvas { get; }

    public static DUnionInfo Band(long id, string? name = null, int members = 2) =>
        new() { id = id, name = name ?? "Band " + id, image = 1, memberNum = members, open = true, needScore = 100, desc = "about " + id, totalScore = 500 };

    public static DUnionMemberInfo Member(long id, int job = 3, string? name = null) =>
        new() { id = id, name = name ?? "m" + id, position = job, photo = "1", score = 120 };

    public static SCUnionPanelOpen Panel(DUnionInfo band, params DUnionMemberInfo[] members)
    {
        var panel = new SCUnionPanelOpen { union = band };
        panel.members.AddRange(members);
        return panel;
    }

    public static SCUnionList List(params DUnionInfo[] bands)
    {
        var list = new SCUnionList();
        list.unions.AddRange(bands);
        return list;
    }

    public void Receive(msg_base msg)
    {
        H.Receive(msg);
        Host.Step();
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>The object of that name under <paramref name="owner"/>, shown or not.</summary>
    public static GameObject Find(Component owner, string name) =>
        owner.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.GameObject.Name == name)?.GameObject ?? throw new InvalidOperationException("no " + name);

    /// <summary>The rows a list shows now, first to last (its hidden templates left out).</summary>
    public static List<T> Rows<T>(BandInfoList list) where T : Component =>
        list.listPanel!.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf).Select(g => g.GetComponent<T>()!).ToList();

    public List<T> Sent<T>() where T : msg_base => H.SentOf<T>();
}
