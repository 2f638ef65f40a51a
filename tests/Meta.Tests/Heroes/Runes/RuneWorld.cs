using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Protocol;

namespace Meta.Tests.Heroes.Runes;

/// <summary>A store world with every handler, the panels and the rune table, for the rune panel of one hero.</summary>
internal sealed class RuneWorld : ScreenWorld
{
    public RuneWorld()
    {
        Canvas = HeroScreens.Up(H.Store);
        // the cells' click guard reads the session's clock: tie it to the host's
        VLUtils.UtcNow = () => PlayerStoreWorld.Now.AddSeconds(Host.Clock.Now);
        Host.Step();
    }

    public Canvas Canvas { get; }

    public UserManager User => H.User;

    public void Own(int hero) => User.heroDict[hero] = new DHeroInfo { id = hero, sn = hero };

    public void Tokens(long tokens)
    {
        DHuman record = H.Store.Record();
        record.token = tokens;
        User.OnGetDHuman(record);
    }

    /// <summary>Slots the server confirmed earlier in the run, through the store's own request and reply path.</summary>
    public void Confirmed(int hero, IEnumerable<int> slots)
    {
        foreach (int slot in slots)
        {
            User.RuneBuyRequested(hero, slot);
            User.RuneBuyAnswered(true);
        }
    }

    public UIPowerUp Open(int hero)
    {
        UIPowerUp panel = Screens.TryShow<UIPowerUp>()?.Open(hero) ?? throw new InvalidOperationException("the rune panel did not open");
        Host.Step();
        return panel;
    }

    public static UIPowerItem Cell(UIPowerUp panel, int sn) => panel.GetComponentsInChildren<UIPowerItem>(true).Single(c => c.PowerSn == sn);

    /// <summary>The statuses of a row of slots as letters: D locked, N buyable, U owned, - no image shown.</summary>
    public static string Statuses(UIPowerUp panel, IEnumerable<int> sns) => string.Concat(sns.Select(sn => Letter(Cell(panel, sn))));

    static char Letter(UIPowerItem cell)
    {
        if (cell.Using!.ActiveSelf) return 'U';
        if (cell.NotUsed!.ActiveSelf) return 'N';
        return cell.Disabled!.ActiveSelf ? 'D' : '-';
    }

    public void Click(Component target) => Click(target.GameObject);

    public List<CSHeroPowerup> Buys => H.SentOf<CSHeroPowerup>();
}
