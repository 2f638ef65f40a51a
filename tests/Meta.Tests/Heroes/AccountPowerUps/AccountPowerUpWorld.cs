using System;
using System.Collections.Generic;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Protocol;

namespace Meta.Tests.Heroes.AccountPowerUps;

/// <summary>A store world with every handler and the screen templates, and the account power-up screen on a canvas.</summary>
internal sealed class AccountPowerUpWorld : ScreenWorld
{
    public AccountPowerUpWorld()
    {
        Canvas = HeroScreens.Up(H.Store);
        Host.Step();
    }

    public Canvas Canvas { get; }

    public UITabPowerup Open()
    {
        GameObject template = Host.Runtime.Resources.Load<GameObject>(UITabPowerup.TemplatePath)!;
        GameObject screen = EngineObject.Instantiate(template, Canvas.Transform);
        screen.SetActive(true);
        Host.Step();
        return screen.GetComponent<UITabPowerup>()!;
    }

    /// <summary>The push of every level, as the server sends it after a step.</summary>
    public void Levels(params (int Sn, int Level)[] levels)
    {
        var all = new SCPowerupInfoAll();
        foreach ((int sn, int level) in levels) all.powerupInfo.Add(new DPowerupInfo { sn = sn, level = level });
        H.Receive(all);
        Host.Step();
    }

    /// <summary>The row of the group shown under <paramref name="tab"/>.</summary>
    public static UIElementPowerup Row(UITabPowerup bar, PowerupTabType tab)
    {
        GameObject group = tab switch
        {
            PowerupTabType.Warrior => bar.warriorObj!,
            PowerupTabType.Assassin => bar.assassinObj!,
            PowerupTabType.Assistant => bar.assistantObj!,
            _ => bar.professionObj!,
        };
        return group.GetComponent<UIPanelPowerup>()!.elements[0];
    }

    public static List<bool> Shown(UITabPowerup bar) =>
        [bar.warriorObj!.ActiveSelf, bar.assassinObj!.ActiveSelf, bar.assistantObj!.ActiveSelf, bar.professionObj!.ActiveSelf];
}
