using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Heroes.Bag.Fragments;

/// <summary>A store world with the handlers and the screen templates up, for the fragment dialogs.</summary>
internal sealed class FragmentWorld : ScreenWorld
{
    public const int Support = 104;
    public const int Tank = 101;
    public const int Assassin = 102;
    public const int SupportFragment = 3104;
    public const int Universal = UIHeroDetailPowerUp.allFragmentSn;

    public UserManager User => H.User;

    public void Own(int hero, int level = 0) => User.heroDict[hero] = new DHeroInfo { id = hero, sn = hero, powerup = level };

    /// <summary>Puts exactly these stacks in the bag, with ids from 100 in order, as a bag change would.</summary>
    public void Hold(params (int Sn, int Num)[] items)
    {
        User.OnGetBagItems(items.Select((item, i) => PlayerStoreWorld.Item(100 + i, item.Sn, item.Num)).ToList());
        BagMgr.Instance.SetData();
    }

    /// <summary>Upgrade rows as "sn,oriLevel,fragmentCount,costGold" lines.</summary>
    public void Steps(string rows) => H.Store.Table(ConfHeroUpgrade.Table, rows);

    public UI_FragmentUse OpenFragmentUse(int hero)
    {
        UI_FragmentUse dialog = Screens.TryShow<UI_FragmentUse>()?.Open(hero) ?? throw new InvalidOperationException("the fragment-use dialog did not open");
        Step();
        return dialog;
    }

    /// <summary>The bag's requests sent so far, in order; the lobby's own panels send theirs too.</summary>
    public List<msg_base> Requests() => H.Sent.FindAll(m => m is CSChooseBonus or CSItemUse);

    public static bool IsOpen(string panel) => PanelManager.Instance.IsPanelShow(panel);

    public void Step(int frames = 1) => H.Store.World.Host.Step(frames);

    public void Click(Engine.Core.Component target) => H.Store.World.Host.Click(target.GameObject);
}
