using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>
/// The fragment-use dialog: turns universal fragments from the bag into fragments of one hero, suggesting just
/// enough for the hero's next power-up. The hero is named to the server right before the use that spends them.
/// </summary>
public sealed partial class UI_FragmentUse : SessionBehaviour
{
    public static readonly string prefabPath = PanelConfig.ToResourcePath("Assets/Vorlen/Resources/UIPrefabs/FragmentUse.prefab");
    public static readonly string panelName = "UI_FragmentUse";

    public int heroSn;
    public UIItemShow? transOri;
    public UIItemShow? transDes;
    public Image? powerUpProgress;
    public Text? powerUpText;
    public Text? transCountText;
    public Text? infoText;
    public Button? addBtn;
    public Button? minusBtn;
    public Button? confirmBtn;
    public int currentTransCount;
    public int alreadyTransCount;
    public int allFragmentCount;
    public int autoTransCount;
    public int needCount;
    public int fragmentSn;
    public int allFragmentSn = UIHeroDetailPowerUp.allFragmentSn;
    public string infoStr = string.Empty;
    public Button? closeBtn;

    /// <summary>Brings the count back to the suggestion; the template's, on only while the dialog is filled.</summary>
    public Button? autoBtn;

    // until a fill succeeds the buttons stay off and their handlers do nothing, so an unfilled dialog can send nothing
    bool _filled;

    public UI_FragmentUse Open(int sn)
    {
        InitData(sn);
        return this;
    }

    protected override void Awake() => closeBtn?.OnClick.AddListener(OnHideClick);

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<UI_FragmentUse>();
    }

    /// <summary>
    /// Fills the dialog for hero <paramref name="sn"/>. A hero not owned, a power-up level without its step row, or a
    /// bag without universal fragments leaves it unfilled: nothing to suggest, nothing to spend.
    /// </summary>
    public void InitData(int sn)
    {
        heroSn = sn;
        _filled = false;
        SetButtons(add: false, minus: false, confirm: false);
        if (User is not { } store || !store.heroDict.TryGetValue(sn, out DHeroInfo? hero)) return;
        if (!ConfHeroUpgrade.resLoaded) ConfHeroUpgrade.Init();
        if (ConfHeroUpgrade.Get(hero.powerup) is not { } step || UniversalEntry() is null) return;

        if (!ConfHero.resLoaded) ConfHero.Init();
        fragmentSn = ConfHero.Get(sn)?.heroFragmentItemSn ?? 0;
        int own = store.GetBagItemCountByItemSn(fragmentSn);
        allFragmentCount = store.GetBagItemCountByItemSn(allFragmentSn);

        int cost = step.fragmentCount;
        // a step that costs no fragments is already met rather than a division by nothing
        if (powerUpProgress) powerUpProgress!.FillAmount = cost < 1 ? 1f : Math.Min(1f, own / (float)cost);
        if (powerUpText) powerUpText!.Value = Number(own) + "/" + Number(cost);

        needCount = Math.Max(0, cost - own);
        autoTransCount = Math.Min(allFragmentCount, needCount);
        currentTransCount = autoTransCount;
        alreadyTransCount = 0;
        if (transCountText) transCountText!.Value = Number(currentTransCount);

        if (!ConfItem.resLoaded) ConfItem.Init();
        transOri?.SetData(ConfItem.Get(allFragmentSn), allFragmentCount, autoTransCount);
        transDes?.SetData(ConfItem.Get(fragmentSn), currentTransCount, 0);

        infoStr = TextLocalizeManager.GetStringByKey(TextLocalizeManager.UserPowerUpFragmentUse);
        if (infoText) infoText!.Value = string.Format(CultureInfo.InvariantCulture, infoStr, needCount);
        _filled = true;
        CheckBtn();
    }

    public void CheckBtn()
    {
        if (!_filled) return;
        SetButtons(add: currentTransCount < allFragmentCount, minus: currentTransCount >= 1, confirm: currentTransCount >= 1);
    }

    public void OnMinusBtn() => ChangeCount(currentTransCount - 1);

    public void OnAddBtn() => ChangeCount(currentTransCount + 1);

    public void OnAutoBtn() => ChangeCount(autoTransCount);

    /// <summary>Names the hero first, then spends the universal fragments on it; the two always go in this order.</summary>
    public void OnConfirmBtn()
    {
        // the entry is read again here: the bag may have lost it while the dialog was open
        if (!_filled || currentTransCount < 1 || UniversalEntry() is not { } entry) return;
        Audio?.PlayOnClick();
        CSItemHandler.CSChooseBonus(heroSn);
        Net.Net.Send!(new CSItemUse { id = entry.id, num = currentTransCount });
        DebugPanel.Set("UI_FragmentUse", Number(heroSn) + " " + entry.id.ToString(CultureInfo.InvariantCulture));
        Screens.Hide<UI_FragmentUse>();
    }

    void ChangeCount(int count)
    {
        if (!_filled) return;
        currentTransCount = count;
        if (transCountText) transCountText!.Value = Number(count);
        transDes?.ChangeCount(count, 0);
        transOri?.ChangeCount(allFragmentCount, count);
        CheckBtn();
    }

    void SetButtons(bool add, bool minus, bool confirm)
    {
        if (autoBtn) autoBtn!.Interactable = _filled;
        if (addBtn) addBtn!.Interactable = add;
        if (minusBtn) minusBtn!.Interactable = minus;
        if (confirmBtn) confirmBtn!.Interactable = confirm;
    }

    // the bag manager's entry of the universal fragments; the manager has no lookup by number of its own yet
    DItem? UniversalEntry() => BagMgr.Instance.bagMap.GetValueOrDefault(allFragmentSn);

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
