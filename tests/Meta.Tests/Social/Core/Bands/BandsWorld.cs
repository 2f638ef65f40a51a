using Client.Meta.Social;
using Client.Ui;
using Client.Ui.Dialogs;
using Fixtures;
using Protocol;

namespace Meta.Tests.Social.Core.Bands;

/// <summary>The handler world with a player in band <see cref="Own"/> and the band texts; the engine clock moves only when asked.</summary>
internal sealed class BandsWorld : ScreenWorld
{
    public const long Own = 40, Other = 41, Me = 77;

    public BandsWorld(long band = Own)
    {
        H.User.dHuman = H.Store.Record();
        H.User.dHuman.unionId = band;
        Host.FrameSeconds = 0f;
        Texts();
        BandsMgr.Init();
    }

    /// <summary>Sets the band texts together with <paramref name="more"/>; a later call replaces the earlier ones.</summary>
    public void Texts(params (string Key, string Text)[] more) => H.Store.World.Texts([
        ("UI_opt_success_tip", "Done"),
        ("UI_Legion_Job1", "Leader"), ("UI_Legion_Job2", "Deputy"), ("UI_Legion_Job3", "Member"),
        (BandsMgr.PromoteKey, "{0} made you {2} (was {1})"),
        .. more]);

    /// <summary>Moves the engine clock on by whole seconds, a third of a second a frame (the clock's largest step).</summary>
    public void Wait(float seconds)
    {
        Host.FrameSeconds = 1f / 3f;
        for (int i = 0; i < (int)System.MathF.Round(seconds * 3); i++) Host.Step();
        Host.FrameSeconds = 0f;
    }

    public static DUnionMemberInfo Member(long id, string name, int job = 3) => new() { id = id, name = name, position = job, photo = "1" };

    public static SCUnionPanelOpen Panel(long band, params DUnionMemberInfo[] members)
    {
        var panel = new SCUnionPanelOpen { union = new DUnionInfo { id = band, name = "Band " + band } };
        panel.members.AddRange(members);
        return panel;
    }

    /// <summary>The common dialog's title and note, once a frame has drawn it; none when it is not open.</summary>
    public (string Title, string Note)? Dialog()
    {
        Host.Step();
        return PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName) is { } tip ? (tip.m_title!.Value, tip.m_note!.Value) : null;
    }
}
