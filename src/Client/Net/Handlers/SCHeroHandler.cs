/*
 * Turns the server's hero messages into updates of the player store, replies on the power-up panel
 * and calls to the hero upgrade manager. Register binds static handlers to message ids and
 * UnRigester removes the same pairs. List and change messages go to UserManager, while power-up
 * and cancel replies look up the waiting panel through UIPowerUp.ReplyTarget and report success or
 * an error code to it.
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
    /// <summary>
    /// The pairs are written out twice, here and in UnRigester. A handler added to one list must be
    /// added to the other with the same id and method, or it stays bound after the family is
    /// unregistered.
    /// </summary>
    public void Register()
    {
        MsgHandler.Reg(MsgDef.SCHeroInfo, OnSCHeroInfo);
        MsgHandler.Reg(MsgDef.SCHeroInfoAll, OnSCHeroInfoAll);
        MsgHandler.Reg(MsgDef.SCHeroInfoChange, OnSCHeroInfoChange);
        MsgHandler.Reg(MsgDef.SCBuyHero, OnSCBuyHero);
        MsgHandler.Reg(MsgDef.SCHeroTemporaryInfoAll, OnSCHeroTemporaryInfoAll);
        MsgHandler.Reg(MsgDef.SCHeroPowerup, OnSCHeroPowerup);
        MsgHandler.Reg(MsgDef.SCHeroCancelPowerup, OnSCHeroCancelPowerup);
        MsgHandler.Reg(MsgDef.SCFreeHeroInfoAll, OnSCFreeHeroInfoAll);
        MsgHandler.Reg(MsgDef.SCHeroUpgrade, OnSCHeroUpgrade);
    }

    public void UnRigester()
    {
        MsgHandler.UnReg(MsgDef.SCHeroInfo, OnSCHeroInfo);
        MsgHandler.UnReg(MsgDef.SCHeroInfoAll, OnSCHeroInfoAll);
        MsgHandler.UnReg(MsgDef.SCHeroInfoChange, OnSCHeroInfoChange);
        MsgHandler.UnReg(MsgDef.SCBuyHero, OnSCBuyHero);
        MsgHandler.UnReg(MsgDef.SCHeroTemporaryInfoAll, OnSCHeroTemporaryInfoAll);
        MsgHandler.UnReg(MsgDef.SCHeroPowerup, OnSCHeroPowerup);
        MsgHandler.UnReg(MsgDef.SCHeroCancelPowerup, OnSCHeroCancelPowerup);
        MsgHandler.UnReg(MsgDef.SCFreeHeroInfoAll, OnSCFreeHeroInfoAll);
        MsgHandler.UnReg(MsgDef.SCHeroUpgrade, OnSCHeroUpgrade);
    }

    static void OnSCHeroInfo(object msg)
    {
        var info = (SCHeroInfo)msg;
        Log.Info("OnSCHeroInfo!!");
        UserManager.GetInstance().OnHeroInfoChange(info.hero!);
    }

    static void OnSCHeroInfoAll(object msg)
    {
        var all = (SCHeroInfoAll)msg;
        Log.Info("OnSCHeroInfoAll!!");
        UserManager.GetInstance().OnGetHeroList(all.heroList);
    }

    /// <summary>
    /// Ends in the same store call as OnSCHeroInfo, so a single hero is merged the same way whether
    /// it was sent as info or as a change.
    /// </summary>
    static void OnSCHeroInfoChange(object msg)
    {
        var change = (SCHeroInfoChange)msg;
        Log.Info("OnSCHeroInfoChagne!!");
        UserManager.GetInstance().OnHeroInfoChange(change.hero!);
    }

    /// <summary>A success shows nothing: the hero itself arrives as a hero message.</summary>
    public static void OnSCBuyHero(object msg)
    {
        var buy = (SCBuyHero)msg;
        Log.Info("OnSCBuyHero!!");
        // Only a refusal that carries an error code goes further. With result false and no code
        // sent, the method returns here and the player sees no message.
        if (buy.result || !buy.errorCodeSpecified) return;
        Log.Info(buy.errorCode.ToString());
        PanelManager.Instance.ShowPopMessageByLocalizeKey("UI_Hero_BuyFailed");
    }

    static void OnSCHeroTemporaryInfoAll(object msg)
    {
        var trials = (SCHeroTemporaryInfoAll)msg;
        Log.Info("OnSCHeroInfoAll!!");
        UserManager.GetInstance().OnGetHeroTrialList(trials.heroTemporaryList);
    }

    static void OnSCHeroPowerup(object msg)
    {
        var powerup = (SCHeroPowerup)msg;
        // The panel is looked up by the message's type name, so renaming the type changes the key.
        // It may be null when no panel is waiting; the reply is then only logged, which is why the
        // calls below use "?.".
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

    public static void OnSCHeroCancelPowerup(object msg)
    {
        var cancel = (SCHeroCancelPowerup)msg;
        // Uses its own key, so a cancel reply is matched separately from a power-up reply.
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

    static void OnSCFreeHeroInfoAll(object msg)
    {
        var free = (SCFreeHeroInfoAll)msg;
        Log.Info("OnSCFreeHeroInfoAll!!");
        UserManager.GetInstance().OnGetFreeHeroList(free.heroList);
    }

    static void OnSCHeroUpgrade(object msg)
    {
        // A pattern test instead of a cast: a null or a message of another type is ignored here,
        // where the casts above would throw on a wrong type.
        if (msg is SCHeroUpgrade upgrade) HeroPowerUpManager.GetInstance().SCHeroUpGrade(upgrade);
    }
}
