/*
 * Runs the talent screen from the server's replies. Enabling it requests the talent list;
 * RecvOpenTalent rebuilds the cells and ReFresh derives the button state, the lock reason and,
 * through GetUpPrice, the price. A tap on the button reaches UpTalent, which checks the balance,
 * sends the request and starts Roll. RecvUpTalent only records the answer in shared fields, and
 * Roll picks it up after its flashing is done, so the result is not revealed early. An achievement
 * hold is taken for the roll and must be released on every way out.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Adventure;

/// <summary>
/// The adventure talents: every talent of the table with its level, the upgrades bought and the next one's price.
/// The server picks which talent an upgrade raises; the screen rolls a lottery over the cells while it waits.
/// </summary>
public sealed partial class UI_AdvTalent : UINetMessageHandler
{
    public const string prefabPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Adventure/AdvTalent.prefab";
    public const string panelName = "UI_AdvTalent";
    public const string redFormat = "<color=red>{0}</color>";
    public const string UpTimeKey = "UI_Talent_Text_gradeUpDesc";
    public const string AllCompleteKey = "UI_Talent_Text_allComplete";
    public const string PlayerLevelKey = "UI_Talent_Text_playerLvLimted";

    /// <summary>The height the button text takes once every talent is complete: the note replaces the price.</summary>
    public const float CompleteTextHeight = 80f;

    public static string path => Screens.PathOf<UI_AdvTalent>();

    /// <summary>Why no upgrade is possible.</summary>
    public enum LockUpState
    {
        None = 0,
        UserLevel = 1,
        LevelMax = 2,
    }

    public TalentItem? talentItemPfb;
    public Transform? talentItemList;
    public Text? upTimeText, upBtnText, upPriceText;
    public Image? upPriceIcon, upBtnImg;
    public Button? upBtn, closeBtn;

    /// <summary>
    /// Upgrades bought so far, as last reported by the server; it selects the price tier.
    /// </summary>
    public int upTime;
    public UiMaterialInstance? regularMat, grayMat;
    public List<TalentItem> talentItems = new();
    public int upPrice, upPriceType;
    public bool upAvailable;
    public UserManager? manager;
    public string upTimeFormat = string.Empty;
    /// <summary>
    /// Seconds: a roll flashes for about rollTime, one step every flashTime, so 3 and 0.2 give
    /// roughly fifteen flashes. leftTime is the running countdown.
    /// </summary>
    public float rollTime = 3f, leftTime, flashTime = 0.2f;
    /// <summary>
    /// How many talents have a level; ReFresh compares it with the number blocked by the player's
    /// level.
    /// </summary>
    public int leveledTalentCount;
    public LockUpState lockState;
    public DTalentInfo? upTalent;

    // a roll's achievement hold that no info panel has released yet
    bool _holdTaken;

    // the server refused the upgrade: the roll stops waiting for a talent that will not come
    bool _refused;

    LocalEventHandler? _onUpFinish, _onHumanChanged;

    public override void RegCallBack()
    {
        On<SCOpenTalentPanel>(RecvOpenTalent);
        On<SCUpTalent>(RecvUpTalent);
    }

    protected override void Awake()
    {
        _onUpFinish = ReFresh;
        _onHumanChanged = GetUpPrice;
        EventDispatcher.AddListener(BusKeys.EV_AdvTalentUpFinish, _onUpFinish);
        // A change to the player's data can alter the balance, so the price and its red colouring
        // are worked out again.
        EventDispatcher.AddListener(BusKeys.EV_DHumanChanged, _onHumanChanged);
        upTimeFormat = TextLocalizeManager.GetStringByKey(UpTimeKey);
        manager = User;
        grayMat = new UiMaterialInstance(UIGrayImage.MaterialOf(ResourceManager.grayShader));
        regularMat = new UiMaterialInstance(UIGrayImage.MaterialOf(ResourceManager.defaultShader));
        lockState = LockUpState.None;
        talentItemPfb?.GameObject.SetActive(false);
        base.Awake();
        closeBtn?.OnClick.AddListener(Screens.Hide<UI_AdvTalent>);
        upBtn?.OnClick.AddListener(UpTalent);
    }

    /// <summary>
    /// Each enabling asks again, and the reply replaces all the cells.
    /// </summary>
    protected override void OnEnable() => Net.Net.Send?.Invoke(new CSOpenTalentPanel());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onUpFinish is not null) EventDispatcher.RemoveListener(BusKeys.EV_AdvTalentUpFinish, _onUpFinish);
        if (_onHumanChanged is not null) EventDispatcher.RemoveListener(BusKeys.EV_DHumanChanged, _onHumanChanged);
        // closed mid-roll: no info panel will open to release the hold, and a lost hold would silence every later toast
        if (_holdTaken) ReleaseHold();
    }

    public void RecvOpenTalent(SCOpenTalentPanel reply)
    {
        foreach (TalentItem old in talentItems)
        {
            if (old) Destroy(old.GameObject);
        }
        talentItems = new List<TalentItem>();
        upTime = reply.currCount;
        upAvailable = reply.canLevelUp;
        leveledTalentCount = reply.talentInfos.Count;
        // A copy, since matched entries are removed below and the reply's own list should stay
        // whole.
        var infos = new List<DTalentInfo>(reply.talentInfos);
        // The table decides which cells exist and in what order. A talent the server did not list
        // gets level 0, and a listed one with no table row is not shown.
        foreach (ConfTalentList row in ConfTalentList.array)
        {
            if (talentItemPfb is null || talentItemList is null) break;
            TalentItem cell = Instantiate(talentItemPfb, talentItemList);
            cell.owner = this;
            cell.GameObject.SetActive(true);
            talentItems.Add(cell);
            int at = infos.FindIndex(i => i.sn == row.sn);
            if (at >= 0)
            {
                cell.InitData(infos[at]);
                infos.RemoveAt(at);
            }
            else
            {
                cell.InitData(row.sn, 0);
            }
        }
        // Must come after the cells are built, because ReFresh counts their states.
        ReFresh();
    }

    public void ReFresh()
    {
        int userLevel = manager?.dHuman?.level ?? 0;
        upBtn?.Interactable = true;
        upTimeText?.Value = UI_AdventureHeroSelect.FormatCost(upTimeFormat, upTime);
        if (upAvailable)
        {
            upBtnImg?.MaterialInstance = regularMat;
        }
        else
        {
            // The server says only that no upgrade is possible; the reason is worked out from the
            // cells. All table talents at their maximum gives LevelMax, which is tested first.
            // Otherwise, with 4 levelled talents, 4 blocked cells give UserLevel.
            int blocked = 0, maxed = 0;
            foreach (TalentItem cell in talentItems)
            {
                if (cell.CheckNeedUserLvUp(userLevel)) blocked++;
                if (cell.CheckLevelMax()) maxed++;
            }
            if (maxed == ConfTalentList.array.Count)
            {
                lockState = LockUpState.LevelMax;
                upBtnText?.Value = TextLocalizeManager.GetStringByKey(AllCompleteKey);
                if (upBtnText?.RectTransform is { } textRt) textRt.SizeDelta = new System.Numerics.Vector2(textRt.SizeDelta.X, CompleteTextHeight);
                upPriceIcon?.GameObject.SetActive(false);
            }
            else if (blocked >= leveledTalentCount)
            {
                lockState = LockUpState.UserLevel;
            }
            upBtnImg?.MaterialInstance = grayMat;
        }
        GetUpPrice();
    }

    public void GetUpPrice()
    {
        // Once everything is complete the button carries the note, so the price icon must not be
        // switched back on.
        if (lockState == LockUpState.LevelMax || !ConfTalentCost.resLoaded || ConfTalentCost.array.Count == 0) return;
        if (ConfTalentCost.NextPrice(upTime) is not { } tier)
        {
            // the tiers stop short of the next upgrade: no price to show and nothing to pay
            upPrice = 0;
            upPriceText?.Value = string.Empty;
            upPriceIcon?.GameObject.SetActive(false);
            upBtn?.Interactable = false;
            return;
        }
        upPrice = tier.CostNum;
        upPriceType = tier.CostType;
        upPriceText?.Value = upPrice.ToString(CultureInfo.InvariantCulture);
        long? balance = Balance(upPriceType);
        if (upPriceIcon is not null)
        {
            // Switched on again because the branch without a tier hides it.
            upPriceIcon.GameObject.SetActive(true);
            Sprite? sprite = upPriceType switch
            {
                (int)CurrencyAssistant.CurrencyType.Diamond => VLResourceManager.Picture(static r => r.diamondIcon, VLResourceManager.DiamondIconPath),
                (int)CurrencyAssistant.CurrencyType.Gem => VLResourceManager.Picture(static r => r.gemIcon, VLResourceManager.GemIconPath),
                (int)CurrencyAssistant.CurrencyType.Coin => VLResourceManager.Picture(static r => r.coinIcon, VLResourceManager.CoinIconPath),
                _ => null,
            };
            if (sprite is not null) upPriceIcon.Sprite = sprite;
        }
        // A missing balance counts as 0. A price of 500 against 300 coins is rewritten as 500
        // inside the red markup; at exactly 500 it stays plain.
        if ((balance ?? 0) < upPrice) upPriceText?.Value = string.Format(CultureInfo.InvariantCulture, redFormat, upPrice);
    }

    /// <summary>The balance a price of this kind is paid from; gems have none here, so a gem price never looks affordable.</summary>
    long? Balance(int costType) => costType switch
    {
        (int)CurrencyAssistant.CurrencyType.Diamond => manager?.dHuman?.diamond ?? 0,
        (int)CurrencyAssistant.CurrencyType.Coin => manager?.dHuman?.gold ?? 0,
        _ => null,
    };

    public void UpTalent()
    {
        if (!upAvailable)
        {
            if (lockState == LockUpState.LevelMax) Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey(AllCompleteKey));
            else if (lockState == LockUpState.UserLevel) Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey(PlayerLevelKey));
            return;
        }
        // Uses the price and currency that GetUpPrice last stored. A player who cannot pay is sent
        // to the purchase screen and no request goes out.
        if ((Balance(upPriceType) ?? 0) < upPrice)
        {
            Screens.Show<Intro_ToPurchase>()?.Open((CurrencyAssistant.CurrencyType)upPriceType);
            return;
        }
        Net.Net.Send?.Invoke(new CSUpTalent());
        leftTime = rollTime;
        upBtn?.Interactable = false;
        // Both answers are cleared before Roll starts; a talent left from the previous upgrade
        // would otherwise be taken as this one's result.
        upTalent = null;
        _refused = false;
        manager?.SetCantShowAchievement();
        // Remembers that a release is owed. HoldHandedOver and ReleaseHold clear it, and OnDestroy
        // releases the hold if it is still set.
        _holdTaken = true;
        StartRoutine(Roll());
    }

    /// <summary>
    /// Flashes cells for the set time, then waits frame by frame until RecvUpTalent has stored a
    /// talent or a refusal. A quick reply therefore never shortens the flashing, while a slow one
    /// prolongs the wait.
    /// </summary>
    IEnumerator Roll()
    {
        while (leftTime >= 0f)
        {
            leftTime -= flashTime;
            int selectSn = EXFUNCS.GetRandNum(1, talentItems.Count, true);
            foreach (TalentItem cell in talentItems) cell.SetSeleced(selectSn);
            yield return new WaitForSeconds(flashTime);
        }
        while (upTalent is null && !_refused) yield return null;
        // Refused: no info panel will follow, so the hold is released here, and ReFresh makes the
        // button usable again.
        if (upTalent is not { } talent)
        {
            foreach (TalentItem cell in talentItems) cell.SetSeleced(0);
            ReleaseHold();
            ReFresh();
            yield break;
        }
        foreach (TalentItem cell in talentItems) cell.BlinkUpItem(talent);
        yield return new WaitForSeconds(TalentItem.blinkPhase * TalentItem.blinkCount * 2);
    }

    public void RecvUpTalent(SCUpTalent reply)
    {
        upTime = reply.currCount;
        upAvailable = reply.canLevelUp;
        if (reply.talentInfos is { } talent)
        {
            // Level 1 means the talent had no level before, so the count grows; a rise from 2 to 3
            // leaves it alone.
            if (talent.level == 1) leveledTalentCount++;
            upTalent = talent;
        }
        else
        {
            // A reply without a talent is the refusal; the flag lets Roll stop waiting.
            _refused = true;
        }
        if (!upAvailable) UIDinaBadgeManager.GetInstance().OnTalentRead();
    }

    /// <summary>The upgraded cell opened its info panel, which releases the roll's hold itself.</summary>
    internal void HoldHandedOver() => _holdTaken = false;

    void ReleaseHold()
    {
        // Cleared along with the release so that OnDestroy does not release the same hold twice.
        _holdTaken = false;
        UI_AdvTalentInfo.ReleaseAchievementHold(manager);
    }
}
