/*
 * Carries hero messages from the server to the parts of the client that own the data. Hero lists
 * and single-hero changes go into the UserManager store, rune power-up replies go to the panel
 * that UIPowerUp.ReplyTarget returns, and upgrade replies go to HeroPowerUpManager. The handlers
 * keep no state of their own; Register has to run before any of them is called by message, and
 * UnRigester ends that.
 */
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>Owned, free and trial heroes, the hero purchase, rune power-ups and hero upgrades.</summary>
public sealed class SCHeroHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCHeroInfo>(OnSCHeroInfo)
        .On<SCHeroInfoAll>(OnSCHeroInfoAll)
        .On<SCHeroInfoChange>(OnSCHeroInfoChange)
        .On<SCBuyHero>(OnSCBuyHero)
        .On<SCHeroTemporaryInfoAll>(OnSCHeroTemporaryInfoAll)
        .On<SCHeroPowerup>(OnSCHeroPowerup)
        .On<SCHeroCancelPowerup>(OnSCHeroCancelPowerup)
        .On<SCFreeHeroInfoAll>(OnSCFreeHeroInfoAll)
        .On<SCHeroUpgrade>(OnSCHeroUpgrade, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    static void OnSCHeroInfo(SCHeroInfo info)
    {
        Log.Info("OnSCHeroInfo!!");
        // Takes the same store path as SCHeroInfoChange below, so a change to OnHeroInfoChange
        // affects both messages.
        UserManager.GetInstance().OnHeroInfoChange(info.hero!);
    }

    static void OnSCHeroInfoAll(SCHeroInfoAll all)
    {
        Log.Info("OnSCHeroInfoAll!!");
        UserManager.GetInstance().OnGetHeroList(all.heroList);
    }

    static void OnSCHeroInfoChange(SCHeroInfoChange change)
    {
        Log.Info("OnSCHeroInfoChagne!!");
        UserManager.GetInstance().OnHeroInfoChange(change.hero!);
    }

    /// <summary>A success shows nothing: the hero itself arrives as a hero message.</summary>
    public static void OnSCBuyHero(SCBuyHero buy)
    {
        Log.Info("OnSCBuyHero!!");
        // A failure is shown only if the server also sent a code: result true returns, result
        // false without a code returns, and result false with a code logs it and shows the
        // message. The text is the same for every code.
        if (buy.result || !buy.errorCodeSpecified) return;
        Log.Info(buy.errorCode.ToString());
        PanelManager.Instance.ShowPopMessageByLocalizeKey("UI_Hero_BuyFailed");
    }

    static void OnSCHeroTemporaryInfoAll(SCHeroTemporaryInfoAll trials)
    {
        Log.Info("OnSCHeroInfoAll!!");
        UserManager.GetInstance().OnGetHeroTrialList(trials.heroTemporaryList);
    }

    static void OnSCHeroPowerup(SCHeroPowerup powerup)
    {
        // The message name is passed along with the lookup, and the result may be null when no
        // panel is there to take the reply. The outcome is then only logged, hence the
        // null-conditional calls below.
        var panel = UIPowerUp.ReplyTarget(nameof(SCHeroPowerup));
        if (powerup.result)
        {
            Log.Info("power up success");
            panel?.PowerUpSuccess();
            return;
        }
        Log.Info("power up error");
        Log.Info(powerup.errorCode.ToString());
        panel?.PowerUpFaild((int)powerup.errorCode);
    }

    public static void OnSCHeroCancelPowerup(SCHeroCancelPowerup cancel)
    {
        // Mirrors the power-up reply but calls the panel's cancel methods. Its failure log line
        // has the same wording as the power-up one, so tell them apart by the success line or the
        // panel's reaction.
        var panel = UIPowerUp.ReplyTarget(nameof(SCHeroCancelPowerup));
        if (cancel.result)
        {
            Log.Info("Cancel power up success");
            panel?.PowerCancelSuccess();
            return;
        }
        Log.Info("power up error");
        Log.Info(cancel.errorCode.ToString());
        panel?.PowerCancelFaild((int)cancel.errorCode);
    }

    static void OnSCFreeHeroInfoAll(SCFreeHeroInfoAll free)
    {
        Log.Info("OnSCFreeHeroInfoAll!!");
        UserManager.GetInstance().OnGetFreeHeroList(free.heroList);
    }

    /// <summary>
    /// The whole reply is handed over, success or not, so the manager has to examine the result
    /// itself.
    /// </summary>
    static void OnSCHeroUpgrade(SCHeroUpgrade upgrade) => HeroPowerUpManager.GetInstance().SCHeroUpGrade(upgrade);
}
