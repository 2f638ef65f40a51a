/*
 * Boots the client against a local game server and plays one mail from arrival to reward. A fresh
 * character reaches the lobby, opens the mailbox through its button, opens the single mail in it
 * and presses pick-up. The test then follows the answer: coins on the player record, an emptied
 * list, one delete request and the reward pop-up. Server replies and panels arrive over several
 * steps, so waits go through StepUntil, and the order of clicks matters.
 */
using System.Linq;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Social.Mail;

/// <summary>A new character on the stand-in takes its welcome mail from the lobby's mail button.</summary>
public sealed class MailLiveTests
{
    /// <summary>
    /// Gives null both before the panel manager exists and while the panel is not up, so a wait can
    /// poll it from the first step on.
    /// </summary>
    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    [Fact]
    public void The_welcome_mail_is_picked_up_with_the_chest_effect_and_its_coins_arrive()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => Panel<Intro_enter>(Intro_enter.PanelName)?.GameObject.Transform.Find("MailButton") is not null, "the lobby page");
        // Read before the mail is taken, because the later check compares against this amount plus
        // WelcomeCoins.
        long gold = UserManager.instance!.dHuman!.gold;

        chain.Host.Click(Panel<Intro_enter>(Intro_enter.PanelName)!.GameObject.Transform.Find("MailButton")!.GameObject);
        Intro_eMail? box = null;
        // The condition stores the panel on each poll, so box is already the filled mailbox when
        // the wait ends.
        chain.StepUntil(() => (box = Panel<Intro_eMail>(Intro_eMail.panelName)) is not null && box.mailGroup!.ChildCount > 0, "the mailbox with its welcome");
        UIMailElement row = box!.mailGroup!.Children.Single().GameObject.GetComponent<UIMailElement>()!;
        Assert.Equal("Welcome", row.titleText!.Value);
        Assert.Same(row.unreadSprite, row.mailImage!.Sprite);

        chain.Host.Click(row.GameObject);
        chain.StepUntil(() => box.mailDetailPanel!.pickupButton!.ActiveInHierarchy, "the open welcome");
        chain.Host.Click(box.mailDetailPanel!.pickupButton!);

        chain.StepUntil(() => UserManager.instance!.dHuman!.gold == gold + MailFamily.WelcomeCoins, "the coins");
        chain.StepUntil(() => box.mailGroup.ChildCount == 0 && box.noEmail!.ActiveSelf, "the list without the taken mail");
        Assert.False(box.mailDetailPanel.GameObject.ActiveSelf);
        Assert.Single(chain.Received<CSPickupMailItem>(), p => p.delete);
        // the reward pop-up shows over the lobby once the mailbox closes, with the chest opening over it
        box.OnHideClick();
        UI_AwardPanel? award = null;
        chain.StepUntil(() => (award = Panel<UI_AwardPanel>(UI_AwardPanel.panelName)) is { m_effect: not null }, "the reward pop-up's effect");
        Assert.True(award!.m_effect);
    }
}
