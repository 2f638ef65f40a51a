using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;
using static Client.Meta.Quests.MapQuestManager;

namespace Client.Meta.Quests;

/// <summary>
/// One quest node of the map: the main quest's level, its first reward, and whether it is locked, claimable, under
/// way or finished with all its growth quests. A tap opens the detail panel.
/// </summary>
public sealed partial class MapQuestNode : SessionBehaviour
{
    public const string SkinIconPrefix = "BodyHeroIcon_";

    public Text? _levelText;
    public GameObject? _special;
    public GameObject? _lock;
    public GameObject? _select;
    public GameObject? _selectLock;
    public GameObject? _taken;
    public GameObject? _commit;
    public GameObject? _fragment;
    public GameObject? _skinHero_Commit;
    public GameObject? _progressMark;
    public GameObject? _progressMarkSkin;

    /// <summary>The reward pictures, indexed by <see cref="coinIcon"/> to <see cref="itemIcon"/>; each carries an image.</summary>
    public readonly List<GameObject> Icons = new();

    public readonly short coinIcon = 0;
    public readonly short hero_skinIcon = 1;
    public readonly short gKeyIcon = 2;
    public readonly short sKeyIcon = 3;
    public readonly short itemIcon = 4;

    public MapQuestInfo? _quest;
    public GameObject? macth_Commit;
    public GameObject? macth_Progress;
    public bool canCommit;

    LocalEventHandler<MapQuestInfo?>? _refresh;

    static readonly Vector3 TakenScale = new(0.8f, 0.8f, 0f);

    protected override void Awake()
    {
        _refresh = Refresh;
        EventDispatcher.AddListener(ClientBusKeys.Ev_QuestRefresh_Detail, _refresh);
    }

    protected override void OnDestroy()
    {
        if (_refresh is not null) EventDispatcher.RemoveListener(ClientBusKeys.Ev_QuestRefresh_Detail, _refresh);
    }

    public void InitWithQuestSn(MapQuestInfo info)
    {
        _quest = info;
        GameObject.SetActive(true);
        DQuest main = info._mainQuest;
        var row = ConfQuest.Get(info.mainQuestSn);
        if (_levelText) _levelText!.Value = row is null ? string.Empty : row.destProgress.ToString(CultureInfo.InvariantCulture);
        _selectLock?.SetActive(false);
        _select?.SetActive(false);
        _special?.SetActive(true);
        _lock?.SetActive(main.status == StatusLocked);

        bool allTaken = main.status == 2;
        foreach (DQuest grow in info._growQuest.Values) allTaken &= grow.status == 2;
        foreach (Transform child in Transform.Children)
        {
            if (_taken && child == _taken!.Transform) continue;
            child.LocalScale = allTaken ? TakenScale : Vector3.One;
        }
        _taken?.SetActive(allTaken);

        foreach (GameObject icon in Icons) icon.SetActive(false);
        if (row is not null) SetIcon(row);

        _commit?.SetActive(false);
        _skinHero_Commit?.SetActive(false);
        canCommit = false;
        if (main.status == 1) ShowCommit();
        foreach (DQuest grow in info._growQuest.Values)
        {
            if (grow.status == 1) ShowCommit();
        }

        _progressMark?.SetActive(false);
        _progressMarkSkin?.SetActive(false);
        if (!allTaken && !canCommit && AnyUnderWay(info)) macth_Progress?.SetActive(true);
        UpStatusShow();
        EventDispatcher.Broadcast(BusKeys.Ev_GetCurrentQuest);
    }

    void ShowCommit()
    {
        macth_Commit?.SetActive(true);
        canCommit = true;
    }

    static bool AnyUnderWay(MapQuestInfo info)
    {
        if (info._mainQuest.status == 0) return true;
        foreach (DQuest grow in info._growQuest.Values)
        {
            if (grow.status == 0) return true;
        }
        return false;
    }

    /// <summary>The node's picture of the row's first reward; heroes and skins take the skin variants of the markers.</summary>
    public void SetIcon(ConfQuest row)
    {
        macth_Commit = _commit;
        macth_Progress = _progressMark;
        foreach (GameObject icon in Icons) icon.SetActive(false);
        if (row.awardType.Length == 0) return;
        int sn = row.awardType[0];
        int num = row.awardNum.Length > 0 ? row.awardNum[0] : 0;
        if (CurrencyAssistant.IsCurrency(sn))
        {
            short? picture = (CurrencyAssistant.CurrencyType)sn switch
            {
                CurrencyAssistant.CurrencyType.Coin => coinIcon,
                CurrencyAssistant.CurrencyType.GKey => gKeyIcon,
                CurrencyAssistant.CurrencyType.SKey => sKeyIcon,
                _ => null,
            };
            if (picture is { } at) Icon(at)?.SetActive(true);
            _fragment?.SetActive(false);
            return;
        }
        var item = ConfItem.Get(sn);
        if (item is not null) _fragment?.SetActive(item.itemType == (int)ItemType.HeroFragment);
        var award = new Award((int)CurrencyAssistant.ProduceType.Item, sn, num);
        if (_special?.GetComponent<UIAwardinfo>() is not { } cell || item is null) return;
        if (item.itemType is not ((int)ItemType.Hero or (int)ItemType.Skin))
        {
            GameObject? picture = Icon(itemIcon);
            picture?.SetActive(true);
            _special!.SetActive(true);
            Image? image = picture?.GetComponent<Image>();
            cell.icon = image;
            // the picture stands only once the cell has put one on it: an item kind the cell draws no icon for, or the
            // last node's picture, would otherwise leave the bare image as a plain square
            if (image)
            {
                image!.Sprite = null;
                image.Enabled = false;
            }
            cell.SetData(award);
            if (image && image!.Sprite is null) image.Enabled = false;
            image?.SetNativeSize();
            return;
        }
        GameObject? body = Icon(hero_skinIcon);
        body?.SetActive(true);
        Image? bodyImage = body?.GetComponent<Image>();
        cell.icon = bodyImage;
        Resources.LoadABOtherIcon(SkinIconPrefix + item.p1.ToString(CultureInfo.InvariantCulture), sprite =>
        {
            if (bodyImage && sprite is not null) bodyImage!.Sprite = sprite;
        });
        macth_Commit = _skinHero_Commit;
        if (_progressMarkSkin) macth_Progress = _progressMarkSkin;
    }

    GameObject? Icon(short at) => at < Icons.Count ? Icons[at] : null;

    /// <summary>The highlight only templates with a locked highlight carry: the node has something to do or take.</summary>
    public void UpStatusShow()
    {
        if (!_selectLock || _quest is null) return;
        _selectLock!.SetActive(false);
        if (canCommit || AnyUnderWay(_quest)) _select?.SetActive(true);
    }

    public void Refresh(MapQuestInfo? info)
    {
        if (info is not null && _quest is not null && _quest.mainQuestSn == info.mainQuestSn) InitWithQuestSn(info);
    }

    public void OnClick()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (_quest is null || _quest._mainQuest.status == StatusLocked)
        {
            if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey(CannotPeekKey);
            return;
        }
        EventDispatcher.Broadcast(ClientBusKeys.Ev_MapQuestOnClick, _quest);
        // the first quest sits at the strip's start already; sliding it to the anchor would pull the strip past its edge
        EventDispatcher.Broadcast(BusKeys.Ev_GrowthQuestSetPosition, Transform.Position, Transform.LocalPosition, Transform.Parent, _quest.mainQuestSn > FirstMainQuestSn);
    }
}
