/*
 * Shows one chapter's name, description, icon and number, and marks it as locked, current or
 * passed. InitData ties the node to a chapter and fills in the texts, then hands over to
 * RefreshData, which works out the state by comparing the node's chapter with the player's current
 * one. RefreshData runs again on each chapter gate event, so the marks follow progress without a
 * new InitData. OnClick reads the state RefreshData left behind and either shows the lock tip or
 * asks the server to switch chapter.
 */
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Meta.Adventure;

/// <summary>One chapter in the map's chapter list: locked, passed or current; a tap switches the map to it.</summary>
public sealed class UIAdventureMapNode : SessionBehaviour
{
    public const string ChapterLockKey = "UI_Chapter_Tip_chapterLock";

    public Text? mapPointName;
    public Text? mapPointInfo;
    public Text? chapterCountText;
    public GameObject? passImg;
    public GameObject? currentImg;
    public GameObject? lockObj;
    public GameObject? selectedObj;
    public Image? icon;
    public Button? button;
    public Color defaultColor = new(0.86f, 0.93f, 1f, 1f);
    public Color selectedColor = new(0.47f, 0.76f, 0.87f, 1f);
    public bool beenOpen;
    public int sn;
    public int mChapterSn;

    /// <summary>
    /// Held in a field so that OnDestroy removes the very delegate Awake added.
    /// </summary>
    readonly LocalEventHandler _onGate;

    public UIAdventureMapNode() => _onGate = () => RefreshData(AdventureAssistant.currentChapterSn);

    protected override void Awake()
    {
        button?.OnClick.AddListener(OnClick);
        EventDispatcher.AddListener(BusKeys.EV_ReceiveChapterGate, _onGate);
    }

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(OnClick);
        EventDispatcher.RemoveListener(BusKeys.EV_ReceiveChapterGate, _onGate);
    }

    public void InitData(int chapterSn, int currentChapterSn)
    {
        sn = chapterSn;
        // The chapter number is already stored here, but without a table row the texts, icon and
        // state keep their earlier values.
        if (ConfChapter.Get(chapterSn) is not { } row) return;
        mapPointName?.Value = TextLocalizeManager.GetStringByKey(row.name);
        mapPointInfo?.Value = TextLocalizeManager.GetStringByKey(row.desc);
        if (icon is not null)
        {
            Image target = icon;
            Resources.LoadAdventureIcon(row.btnIcon, sprite =>
            {
                // The image is tested when the callback runs, not when loading starts, because it
                // may be gone by then; a null sprite leaves the old icon.
                if (target && sprite is not null) target.Sprite = sprite;
            });
        }
        chapterCountText?.Value = chapterSn.ToString(CultureInfo.InvariantCulture);
        RefreshData(currentChapterSn);
    }

    public void RefreshData(int currentChapterSn)
    {
        mChapterSn = currentChapterSn;
        beenOpen = false;
        passImg?.SetActive(false);
        currentImg?.SetActive(false);
        lockObj?.SetActive(false);
        // With -1 no mark is shown, and beenOpen stays false, so a tap gives the lock tip.
        // Otherwise, for node 3, current chapter 2 shows the lock, 3 the current mark and 4 the
        // passed mark.
        if (currentChapterSn == -1) return;
        if (currentChapterSn < sn)
        {
            lockObj?.SetActive(true);
            return;
        }
        beenOpen = true;
        (currentChapterSn > sn ? passImg : currentImg)?.SetActive(true);
    }

    public void SetSelected(int selectedSn)
    {
        if (selectedObj is null) return;
        bool selected = selectedSn == sn;
        selectedObj.SetActive(selected);
        Color colour = selected ? selectedColor : defaultColor;
        chapterCountText?.Color = colour;
        mapPointName?.Color = colour;
    }

    public void OnClick()
    {
        if (!beenOpen)
        {
            if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey(ChapterLockKey);
            return;
        }
        // Only a request is sent; the marks change when RefreshData next runs.
        if (mChapterSn >= sn) Net.Net.Send?.Invoke(new Protocol.CSSwitchChapter { chapterSn = sn });
    }
}
