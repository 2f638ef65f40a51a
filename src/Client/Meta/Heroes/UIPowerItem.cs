/*
 * Turns a hero's owned-rune bit masks and one table row into a slot's status, description and
 * score share, and handles the click that opens the dialog. The panel calls init with the row
 * whose sn matches PowerSn; init copies the row, picks the mask by rune type and lets SetStatus or
 * SetMasterStatus choose the image and add to the panel's score. OnClick reads the status, text
 * and price that init left behind, so init has to run first. Buying sends a request and leaves the
 * status as it is; the next init brings it up to date.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Text;
using Client.Core;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Client.Ui.Actions;
using Engine.Core;
using Game;
using Kit.Logging;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Heroes;

/// <summary>One rune slot of the rune panel: its status image, its description and, when buyable, the buy request.</summary>
public sealed partial class UIPowerItem : SessionBehaviour
{
    /// <summary>Fewer milliseconds than this after an accepted click and the cell ignores the next one.</summary>
    public const long ClickGap = 500;

    public int PowerSn;

    /// <summary>What an owned master rune adds to the score.</summary>
    public int MasterLevel = 8;

    public GameObject? Disabled;
    public GameObject? NotUsed;
    public GameObject? Using;

    public int Token;
    public int Level;
    public int SellTakenl;
    public int Type;

    public int HeroId;
    public string Desc = string.Empty;
    public PowerItemStatus CurrentStatus = PowerItemStatus.NotUsed;
    public int Buffleve;
    public long lastClickTime;
    public UIBaseItem? unLockAnimation;

    /// <summary>
    /// Reads and writes the panel's session state, so a change made through either class is seen by
    /// both.
    /// </summary>
    public static UIPowerItem? LastCSPowerUp { get => UIPowerUp.LastCSPowerUp; set => UIPowerUp.LastCSPowerUp = value; }

    public int GetHeroid() => HeroId;

    public int GetLevel() => Level;

    public int GetPowerType() => Type;

    public void init(int hp, int attack, int special, int master, int heroId, ConfHeroPowerup row)
    {
        HeroId = heroId;
        Desc = string.Empty;
        // Hides the three images before the checks below, so a cell refilled for a hero the user
        // does not have shows no stale status.
        ShowOnly(null);
        // A null User makes the left side null, which also differs from true, so a missing user
        // returns here just like an unknown hero.
        if (User?.heroDict.ContainsKey(heroId) != true || row.sn != PowerSn) return;
        Token = row.token;
        Level = row.level;
        SellTakenl = row.sellToken;
        Type = row.type;
        // Factor has no weight above level 7, so such a level leaves Buffleve as it was instead of
        // setting it to 0.
        if (Level <= 7) Buffleve = Factor(Level);
        HeroData? hero = Table_HeroDB.GetHeroDataById(heroId);
        switch ((PowerItemType)Type)
        {
            case PowerItemType.HP:
                SetStatus(hp);
                if (hero is not null) Desc = AbilityTipContentUtils.GetHPDes(hero.hpInc * Buffleve);
                break;
            case PowerItemType.ATK:
                SetStatus(attack);
                if (hero is not null) Desc = AbilityTipContentUtils.GetDamageDes(hero.atkInc * Buffleve);
                break;
            case PowerItemType.SPECIAL:
                SetStatus(special);
                if (hero is not null) Desc = SpecialDesc(hero, heroId, Buffleve);
                break;
            case PowerItemType.MASTER:
                SetMasterStatus(hp, attack, special, master, heroId);
                break;
        }
    }

    // levels up to 3 weigh 1, 4 and 5 weigh 2, 6 weighs 3 and 7 weighs 4: both the description factor and the score
    static int Factor(int level) => level switch
    {
        <= 3 => 1,
        <= 5 => 2,
        6 => 3,
        7 => 4,
        _ => 0,
    };

    /// <summary>
    /// Scales the hero's skill increments by the level's factor: at level 6 the factor is 3, so
    /// increments of 10 and 5 become 30 and 15. With exactly one skill field, its name picks the
    /// wording and the first amount fills it; otherwise the lines come from the hero's special
    /// description, one per row.
    /// </summary>
    static string SpecialDesc(HeroData hero, int heroId, int factor)
    {
        var amounts = hero.skillValueInc.Select(v => v * factor).ToList();
        if (hero.skillField.Count == 1)
        {
            if (amounts.Count == 0) return string.Empty;
            return hero.skillField[0] switch
            {
                "hp" => AbilityTipContentUtils.GetHPDes(amounts[0]),
                "damage" => AbilityTipContentUtils.GetSkillDamageDes(amounts[0]),
                "healing" => AbilityTipContentUtils.GetHealingDes(amounts[0]),
                _ => string.Empty,
            };
        }
        var lines = new StringBuilder();
        foreach (string text in AbilityTipContentUtils.GetSpecialDsec(heroId, amounts)) lines.Append(text).Append('\n');
        return lines.ToString();
    }

    /// <summary>
    /// Bit Level - 1 of the mask marks this level as owned. With mask 7 (levels 1 to 3), level 3
    /// tests bit 4 and is Using; level 4 tests bit 8, which is missing, but finds the bits below it
    /// (7) complete, so it is NotUsed; level 5 needs 15 below it and is Disabled. Level 1 needs
    /// nothing below it. A level outside 1 to 7 changes nothing.
    /// </summary>
    public void SetStatus(int mask)
    {
        if (Level is < 1 or > 7) return;
        int bit = 1 << (Level - 1);
        if ((mask & bit) != 0)
        {
            UpStatus(PowerItemStatus.Using);
            // Adds to a running total that the panel's Init zeroes before it fills the cells; a
            // repeat without that reset would count the level twice. A fully owned row adds
            // 1+1+1+2+2+3+4 = 14.
            UIPowerUp.Instance?.AddUpScore(Factor(Level));
            return;
        }
        int below = bit - 1;
        UpStatus((mask & below) == below ? PowerItemStatus.NotUsed : PowerItemStatus.Disabled);
    }

    /// <summary>
    /// The master rune has no levels: it is owned when master is 1, and otherwise buyable once the
    /// three typed masks are full.
    /// </summary>
    public void SetMasterStatus(int hp, int attack, int special, int master, int heroId)
    {
        if (master == 1)
        {
            UpStatus(PowerItemStatus.Using);
            UIPowerUp.Instance?.AddUpScore(MasterLevel);
        }
        else
        {
            bool complete = hp == HeroPowerInfo.FullMask && attack == HeroPowerInfo.FullMask && special == HeroPowerInfo.FullMask;
            UpStatus(complete ? PowerItemStatus.NotUsed : PowerItemStatus.Disabled);
        }
        if (Table_HeroDB.GetHeroDataById(heroId) is { } hero) Desc = TextLocalizeManager.GetStringByKey(hero.masterSkillDesc);
    }

    public void UpStatus(PowerItemStatus status)
    {
        CurrentStatus = status;
        ShowOnly(status switch
        {
            PowerItemStatus.Using => Using,
            PowerItemStatus.NotUsed => NotUsed,
            PowerItemStatus.Disabled => Disabled,
            _ => null,
        });
    }

    /// <summary>
    /// Passing null matches none of the existing images, so it turns them all off.
    /// </summary>
    void ShowOnly(GameObject? shown)
    {
        foreach (GameObject? image in new[] { Disabled, NotUsed, Using })
        {
            if (image) image!.SetActive(image == shown);
        }
    }

    public void InitIcon() => UpStatus(CurrentStatus);

    /// <summary>The owned image grows into place: the moment the slot becomes the player's.</summary>
    public void PlayUnLockAni()
    {
        // Looked up on first use and kept. It sits on the owned image, so that image grows while
        // the rest of the cell keeps its size.
        unLockAnimation ??= Using ? Using!.GetComponent<UIBaseItem>() : null;
        if (unLockAnimation is null) return;
        unLockAnimation.Transform.LocalScale = new Vector3(UnlockStartScale, UnlockStartScale, 1f);
        unLockAnimation.runAction(new AcScaleTo(UnlockSeconds, 1f, 1f, 1f));
    }

    public const float UnlockSeconds = 0.3f;
    public const float UnlockStartScale = 0.4f;

    /// <summary>
    /// Pads to 32 digits, so 5 becomes 29 zeros followed by 101.
    /// </summary>
    public static string ToBin32(int num) => Convert.ToString(num, 2).PadLeft(32, '0');

    public void OnClick()
    {
        long now = VLUtils.NowMilliseconds();
        // An ignored click does not move lastClickTime: of clicks at 1000, 1400 and 1600 ms, the
        // second is dropped and the third accepted.
        if (now - lastClickTime < ClickGap) return;
        lastClickTime = now;
        Log.Info("THIS TYPE" + Type + ":" + PowerSn);
        UIPowerDialog? dialog = UIPowerUp.Instance?.DialogBox;
        if (dialog is null) return;
        // Owned and locked slots get an empty action, so the dialog still opens to show their
        // text; an unlisted status opens nothing.
        Action? action = CurrentStatus switch
        {
            PowerItemStatus.NotUsed => Buy,
            PowerItemStatus.Using or PowerItemStatus.Disabled => static () => { }
            ,
            _ => null,
        };
        if (action is null) return;
        // Without a user the balance counts as 0, so a slot with a price above 0 gets a buy button
        // that cannot be pressed.
        long tokens = User?.GetHumanCurrency(CurrencyAssistant.CurrencyType.Token) ?? 0;
        string price = TextLocalizeManager.GetStringByKey("UI_Common_Cost") + " " + Token;
        dialog.Init(CurrentStatus, (PowerItemType)Type, action, null, Desc, price, tokens >= Token);
    }

    void Buy()
    {
        Log.Info("HeroId" + HeroId + "PowerSn" + PowerSn);
        CSPowerupHandler.CSHeroPowerup(HeroId, PowerSn);
        LastCSPowerUp = this;
    }
}
