using System;
using System.Linq;
using Client.Meta.Adventure;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Meta.Tests.Heroes;
using Protocol;

namespace Meta.Tests.Adventure.Talents;

/// <summary>A store world with the screens up, the sample talent table, the talent texts and a player whose level and balances the tests set.</summary>
internal sealed class TalentWorld : ScreenWorld
{
    public const string AllComplete = "all complete", PlayerLevel = "level up first", Locked = "locked talent", Unknown = "???", Max = "MAX";

    public TalentWorld()
    {
        HeroScreens.Up(H.Store);
        // the screen hears its replies through the message manager, as in the lobby
        new GameObject("net ui").AddComponent<UINetMessageManager>();
        H.Store.World.Texts(
            (UI_AdvTalent.UpTimeKey, "bought {0}"),
            (UI_AdvTalent.AllCompleteKey, AllComplete),
            (UI_AdvTalent.PlayerLevelKey, PlayerLevel),
            (TalentItem.UnknowInfoKey, Locked),
            (TalentItem.UnknowNameKey, Unknown),
            (TalentItem.MaxLevelKey, Max),
            ("UI_Talent_Desc_1", "health +{0}"),
            ("UI_Talent_Desc_3", "regen {0}"));
        Player(level: 5, coins: 10_000, diamonds: 10_000);
        Host.Step();
    }

    public void Player(int level, long coins, long diamonds)
    {
        DHuman record = H.Store.Record();
        record.level = level;
        record.gold = coins;
        record.diamond = diamonds;
        H.User.OnGetDHuman(record);
    }

    /// <summary>The screen, answered with the talents at the given levels (sn, level).</summary>
    public UI_AdvTalent Open(int bought, bool canLevelUp, params (int Sn, int Level)[] talents)
    {
        UI_AdvTalent screen = Screens.TryShow<UI_AdvTalent>() ?? throw new InvalidOperationException("no talent screen");
        Host.Step();
        var reply = new SCOpenTalentPanel { currCount = bought, canLevelUp = canLevelUp };
        reply.talentInfos.AddRange(talents.Select(t => new DTalentInfo { sn = t.Sn, level = t.Level }));
        H.Receive(reply);
        Host.Step();
        return screen;
    }

    public static (int, int)[] AllAt(int level) => Enumerable.Range(1, 10).Select(sn => (sn, level)).ToArray();

    public static UI_AdvTalentInfo? Info => PanelManager.Instance.GetPanel<UI_AdvTalentInfo>(UI_AdvTalentInfo.panelName);
}
