/*
 * Shows one chapter of the adventure map and changes chapter by sending a request, not by
 * switching locally. Open paints the background at once and sends CSSwitchChapter; the two chapter
 * events then run ReFresh, which reads chapter and gate numbers from AdventureAssistant. When the
 * chapter matches mChapterSn, ReFresh updates the standing nodes; otherwise InitData and
 * GenerateGate rebuild gates, map width and scroll thresholds before the lines are drawn.
 * TranslateMapNode centres with the viewport width stored by InitBg's picture callback, and
 * OnMapAreaScroll uses the thresholds to offer the neighbouring chapters. The chapter list is
 * filled once and slides independently of the map.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Lobby;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;

namespace Client.Meta.Adventure;

/// <summary>
/// The adventure's chapter map: one chapter's gates joined by lines on a map that scrolls sideways, the chapter list
/// and the buttons to the chapters either side. It asks for the chapter to show and builds it from the answer.
/// </summary>
public sealed partial class UI_AdventureMapDetail : SessionBehaviour
{
    public const string path_UI_AdventureMapDetail = "UIPrefabs/UI_Adventure/AdventureMapDetail";

    public const string panelName = "UI_AdventureMapDetail";
    public const string prefabName = "Assets/Vorlen/Resources/UIPrefabs/UI_Adventure/AdventureMapDetail.prefab";

    /// <summary>Grid units of height the map is divided into.</summary>
    public const float GridRows = 10f;

    public MapNode? mapNodePfb;
    public RectTransform? mapNodeParent;
    public RectTransform? mapView;
    public ScrollRect? mapScroll;
    public Text? chapterName;
    public Text? currentChapter;
    public Text? chapterCountText;
    public Image? chapterIcon;
    public Image? chapterBg;
    public float mapNodePaddingLR = 1f;
    public UIAdventureMapNode? mapPointPfb;
    public GameObject? mapPointLast;
    public VerticalLayoutGroup? chapterListContent;
    public RectTransform? chapterArea;
    public Transform? chapterBtnRotate;
    public Button? chapterBtn;
    public Button? preChapter;
    public Button? nextChapter;
    public Button? closeBtn;
    public GameObject? chapterMask;
    public MapManager? mapManager;

    /// <summary>
    /// The chapter whose gates stand on the map. ReFresh writes it after a successful build, so a
    /// different AdventureAssistant.chapterSn means a rebuild is due; it starts at 0, which makes
    /// the first answer for a real chapter build the map.
    /// </summary>
    public int mChapterSn;
    /// <summary>
    /// Holds the same nodes as mapManager.mapNodes: InitData empties both and GenerateGate fills
    /// both, so a change to one has to be made to the other.
    /// </summary>
    public readonly List<MapNode> gates = new();
    public readonly List<UIAdventureMapNode> chapters = new();
    public float mapHeight;
    /// <summary>
    /// Side of one square grid cell, used on both axes: a map 600 high with 10 rows gives cells of
    /// 60 by 60.
    /// </summary>
    public float mapNodeGridHeight;
    /// <summary>
    /// Width of the mapView viewport, not of the picture; it stays 0 until a picture has loaded in
    /// InitBg.
    /// </summary>
    public float chapterBgWidth;
    public float chapterBgHeight;
    public int minMapX;
    public int maxMapX;
    /// <summary>
    /// Scroll fractions of the leftmost and rightmost gates, worked out in InitData and compared
    /// with the scroll position in OnMapAreaScroll.
    /// </summary>
    public float minXPos;
    public float maxXPos;
    public bool preChapterShow;
    public bool nextChapterShow;
    public bool chapterIsShow;
    /// <summary>
    /// Seconds shared by the list's slide, the arrow's turn and the wait before the mask goes, so
    /// the three end together.
    /// </summary>
    public float chapterViewMoveTime = 0.3f;
    /// <summary>
    /// Closed and open sizes of chapterArea: the width stays 320 while the height runs from 0 to
    /// 283.
    /// </summary>
    public Vector2 sizeOri = new(320f, 0f);
    public Vector2 sizeDes = new(320f, 283f);
    public Vector3 rotateOri = Vector3.Zero;
    public Vector3 rotateDes = new(0f, 0f, 180f);

    /// <summary>Whether the player's last advance is animated; set by the opening and worked out again at every refresh.</summary>
    public bool drawMotion;

    /// <summary>The resource path of the template: <see cref="prefabName"/> without its folder and suffix.</summary>
    public const string TemplatePath = UI_AdventureMapDetail.path_UI_AdventureMapDetail;

    readonly LocalEventHandler _onRefresh;
    readonly System.Action<Vector2> _onScroll;
    /// <summary>
    /// The arrow's present angle in degrees. The tween reads its start from here, so a turn
    /// interrupted halfway continues from where the arrow stands.
    /// </summary>
    float _arrowTurn;

    public UI_AdventureMapDetail()
    {
        _onRefresh = ReFresh;
        _onScroll = OnMapAreaScroll;
    }

    /// <summary>
    /// Without shouldDraw the last gate is set equal to the current one, so the comparison in
    /// ReFresh also comes out as no animation. The gates are not built here; they wait for the
    /// chapter events.
    /// </summary>
    public UI_AdventureMapDetail Open(int chapterSn, bool shouldDraw)
    {
        if (!shouldDraw) AdventureAssistant.lastCurrentGateSn = AdventureAssistant.currentGateSn;
        InitBg(chapterSn);
        Net.Net.Send?.Invoke(new Protocol.CSSwitchChapter { chapterSn = chapterSn });
        drawMotion = shouldDraw;
        return this;
    }

    public void OnHideClick()
    {
        // TranslateMapNode tests this value for Adventure, so resetting it makes a later opening
        // centre on the current gate unless something sets it again.
        Settings.enterBattleFrom = Settings.EnterBattleFrom.Main;
        Screens.Hide<UI_AdventureMapDetail>();
    }

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(OnHideClick);
        preChapter?.OnClick.AddListener(OnClickPreChapter);
        nextChapter?.OnClick.AddListener(OnClickNextChapter);
        chapterBtn?.OnClick.AddListener(ShowChpaterView);
        mapScroll?.OnValueChanged.AddListener(_onScroll);
        chapterMask?.SetActive(false);
        // Both events share one handler. If both arrive for the same switch, the first builds the
        // map and the second finds mChapterSn equal and just refreshes it.
        EventDispatcher.AddListener(BusKeys.EV_ReceiveChapterGate, _onRefresh);
        EventDispatcher.AddListener(BusKeys.EV_ReceiveChapterInfo, _onRefresh);
    }

    /// <summary>
    /// Mirrors Awake. The dispatcher is static, so a handler left registered would keep this screen
    /// referenced and be called after its destruction.
    /// </summary>
    protected override void OnDestroy()
    {
        closeBtn?.OnClick.RemoveListener(OnHideClick);
        preChapter?.OnClick.RemoveListener(OnClickPreChapter);
        nextChapter?.OnClick.RemoveListener(OnClickNextChapter);
        chapterBtn?.OnClick.RemoveListener(ShowChpaterView);
        mapScroll?.OnValueChanged.RemoveListener(_onScroll);
        EventDispatcher.RemoveListener(BusKeys.EV_ReceiveChapterGate, _onRefresh);
        EventDispatcher.RemoveListener(BusKeys.EV_ReceiveChapterInfo, _onRefresh);
    }

    public void ReFresh()
    {
        AdventureAssistant.GetUnLockBuffGate();
        if (AdventureAssistant.unLockBuff.Count > 0) Screens.Show<UI_StepUnlockBuffPanel>();
        // Must be settled before the nodes and lines are touched, since both receive it: last gate
        // 104 and current gate 105 animate the advance, 105 and 105 do not.
        drawMotion = AdventureAssistant.lastCurrentGateSn != AdventureAssistant.currentGateSn;
        // Both buttons start hidden after a refresh; OnMapAreaScroll brings one back when the map
        // is scrolled past its outer gates.
        preChapter?.GameObject.SetActive(false);
        nextChapter?.GameObject.SetActive(false);
        int chapterSn = AdventureAssistant.chapterSn;
        UpdatePreNextBtn(chapterSn);
        if (mChapterSn == chapterSn)
        {
            foreach (MapNode node in gates) node.Refresh(drawMotion);
            TranslateMapNode();
            mapManager?.RefreshLineColor(drawMotion);
        }
        else
        {
            InitBg(chapterSn);
            if (!InitData(chapterSn)) return;
            TranslateMapNode();
            mapManager?.DrawLine(drawMotion);
        }
        // Set after the build, so the early return for an unknown chapter leaves the old number in
        // place. The chapter cells are marked next because the first InitData is what creates
        // them.
        mChapterSn = chapterSn;
        foreach (UIAdventureMapNode cell in chapters) cell.SetSelected(mChapterSn);
        // Later siblings are drawn on top, so the current gate is not covered by its neighbours.
        if (GetMapNode(AdventureAssistant.currentGateSn) is { } current) current.Transform.SetAsLastSibling();
        if (chapterIsShow) CloseChapterView();
    }

    /// <summary>
    /// Records whether the neighbouring numbers exist in the configuration; showing the buttons is
    /// left to the scroll handler. With current chapter 3, the next button responds on chapter 2
    /// but not on 3, even if chapter 4 is configured.
    /// </summary>
    public void UpdatePreNextBtn(int chapterSn)
    {
        preChapterShow = ConfChapter.Get(chapterSn - 1) is not null;
        nextChapterShow = ConfChapter.Get(chapterSn + 1) is not null;
        Log.Debug("prechaptershow " + preChapterShow + " nextchaptershow " + nextChapterShow);
        nextChapter?.Interactable = chapterSn < AdventureAssistant.currentChapterSn;
    }

    /// <summary>Builds a chapter's gates; false when there is no such chapter and the screen closed.</summary>
    bool InitData(int chapterSn)
    {
        if (ConfChapter.Get(chapterSn) is null)
        {
            Screens.Hide<UI_AdventureMapDetail>();
            return false;
        }
        gates.Clear();
        if (mapNodeParent is { } parent)
        {
            // Removes everything under the parent, not just the nodes in gates; counting down
            // keeps the remaining indexes valid should a child leave at once.
            for (int i = parent.ChildCount - 1; i >= 0; i--) Destroy(parent.GetChild(i).GameObject);
            mapHeight = parent.Rect.Height;
        }
        mapNodeGridHeight = mapHeight / GridRows;
        if (mapManager is not null)
        {
            mapManager.mapGridWidth = mapNodeGridHeight;
            // Has to happen before GenerateGate, which adds the new chapter's nodes to this list.
            mapManager.mapNodes.Clear();
        }
        GenerateGate(chapterSn);
        // Map width in cells, with padding on both sides. Padding 1 and a last gate at column 8
        // give 10 columns, or 600 units with cells of 60.
        float columns = 2f * mapNodePaddingLR + maxMapX;
        if (mapNodeParent is not null)
        {
            mapNodeParent.SizeDelta = new Vector2(mapNodeGridHeight * columns, mapNodeParent.SizeDelta.Y);
            mapNodeParent.AnchoredPosition = Vector2.Zero;
        }
        // Turns columns into fractions of the width, with 0 guarding the division. With 10 columns
        // and gates from 1 to 8, the thresholds are 0.2 and 0.9.
        float k = columns > 0f ? 1f / columns : 0f;
        minXPos = (mapNodePaddingLR + minMapX) * k;
        maxXPos = (mapNodePaddingLR + maxMapX) * k;
        Log.Debug("minx " + minXPos.ToString(CultureInfo.InvariantCulture) + "  maxx  " + maxXPos.ToString(CultureInfo.InvariantCulture));
        if (chapters.Count == 0) InitChapter();
        return true;
    }

    public void GenerateGate(int chapterSn)
    {
        // Starting from opposite ends lets the gates narrow the range: columns 2, 5 and 8 finish
        // as 2 and 8.
        minMapX = 100;
        maxMapX = 0;
        if (mapNodePfb is null || mapNodeParent is null) return;
        foreach (ConfGate row in ConfGate.array)
        {
            if (row.chapterSn != chapterSn) continue;
            MapNode node = Instantiate(mapNodePfb, mapNodeParent);
            // The left padding shifts the X axis alone: with padding 1 and cells of 60, a gate at
            // (2, 3) lands at (180, 180).
            node.Rect?.AnchoredPosition = new Vector2((mapNodePaddingLR + row.nodeX) * mapNodeGridHeight, row.nodeY * mapNodeGridHeight);
            node.InitData(row.sn, chapterSn, drawMotion);
            gates.Add(node);
            mapManager?.mapNodes.Add(node);
            node.GameObject.SetActive(true);
            minMapX = System.Math.Min(minMapX, row.nodeX);
            maxMapX = System.Math.Max(maxMapX, row.nodeX);
        }
    }

    public void InitChapter()
    {
        if (mapPointPfb is null || mapPointPfb.Transform.Parent is not { } list) return;
        foreach (ConfChapter row in ConfChapter.array)
        {
            UIAdventureMapNode cell = Instantiate(mapPointPfb, list);
            cell.InitData(row.sn, AdventureAssistant.currentChapterSn);
            chapters.Add(cell);
            cell.GameObject.SetActive(true);
        }
        if (mapPointLast is not null)
        {
            // The new cells were appended after this object, so it has to be moved back to the end
            // of the list.
            mapPointLast.Transform.SetAsLastSibling();
            mapPointLast.SetActive(true);
        }
        if (chapterListContent?.RectTransform is { } content)
        {
            float cell = mapPointPfb.RectTransform?.SizeDelta.Y ?? 0f;
            int n = chapters.Count;
            // One gap fewer than there are cells: padding 10 and 10, spacing 5 and four cells of
            // 60 give 20 + 15 + 240 = 275.
            float height = chapterListContent.Padding.Top + chapterListContent.Padding.Bottom + chapterListContent.Spacing * (n - 1) + cell * n;
            content.SizeDelta = new Vector2(content.SizeDelta.X, height);
        }
    }

    public void InitBg(int chapterSn)
    {
        if (ConfChapter.Get(chapterSn) is not { } row) return;
        if (chapterBg is not null)
        {
            Image bg = chapterBg;
            Resources.LoadAdventureIcon(row.image, sprite =>
            {
                // The screen may be destroyed before the picture arrives, hence the check on the
                // captured image.
                if (!bg || sprite?.Texture is not { } tex) return;
                if (mapView is not null)
                {
                    // The viewport is measured before Cover is called, because Cover returns
                    // without resizing while the height is 0.
                    chapterBgHeight = mapView.Rect.Height;
                    chapterBgWidth = mapView.Rect.Width;
                }
                bg.Sprite = sprite;
                bg.GameObject.SetActive(true);
                Cover(bg, tex.Width, tex.Height);
            });
        }
        chapterCountText?.Value = chapterSn.ToString(CultureInfo.InvariantCulture);
        string name = TextLocalizeManager.GetStringByKey(row.name);
        chapterName?.Value = name;
        currentChapter?.Value = name;
        if (chapterIcon is not null)
        {
            Image target = chapterIcon;
            Resources.LoadAdventureIcon(row.btnIcon, sprite =>
            {
                if (target && sprite is not null) target.Sprite = sprite;
            });
        }
    }

    /// <summary>Stretches the background along one side so the picture covers the viewport without distortion.</summary>
    void Cover(Image bg, int textureWidth, int textureHeight)
    {
        if (bg.RectTransform is not { } rt || chapterBgHeight <= 0f || textureHeight <= 0 || textureWidth <= 0) return;
        float view = chapterBgWidth / chapterBgHeight;
        float picture = (float)textureWidth / textureHeight;
        // A view wider than the picture fixes the width and grows the height: 1280 by 720 with a
        // 1024 by 768 picture gives a height of 960. A narrower view does the opposite, and equal
        // ratios change nothing.
        if (view > picture) rt.SizeDelta = rt.SizeDelta with { Y = chapterBgWidth * textureHeight / textureWidth };
        else if (view < picture) rt.SizeDelta = rt.SizeDelta with { X = chapterBgHeight * textureWidth / textureHeight };
    }

    /// <summary>
    /// Changes nothing locally: mChapterSn moves on when the answer reaches ReFresh.
    /// </summary>
    public void OnClickPreChapter() => Net.Net.Send?.Invoke(new Protocol.CSSwitchChapter { chapterSn = mChapterSn - 1 });

    public void OnClickNextChapter() => Net.Net.Send?.Invoke(new Protocol.CSSwitchChapter { chapterSn = mChapterSn + 1 });

    public void OnMapAreaScroll(Vector2 nowPos)
    {
        Log.Debug("mapareeascroll " + nowPos);
        // Left of the first gate offers the previous chapter, right of the last gate the next one,
        // and anywhere between hides both.
        if (nowPos.X < minXPos)
        {
            if (preChapterShow) preChapter?.GameObject.SetActive(true);
        }
        else if (nowPos.X > maxXPos)
        {
            if (nextChapterShow) nextChapter?.GameObject.SetActive(true);
        }
        else
        {
            preChapter?.GameObject.SetActive(false);
            nextChapter?.GameObject.SetActive(false);
        }
    }

    /// <summary>Centres the map on the gate just played after a battle, else on the current gate.</summary>
    public void TranslateMapNode()
    {
        // An advance wins over the battle just played: once the current gate has moved on, the map
        // centres on the new gate.
        bool back = AdventureAssistant.lastCurrentGateSn == AdventureAssistant.currentGateSn && Settings.enterBattleFrom == Settings.EnterBattleFrom.Adventure;
        int target = back ? AdventureAssistant.gateSn : AdventureAssistant.currentGateSn;
        if (GetMapNode(target)?.Rect is not { } node || mapNodeParent is null) return;
        // Moves the map so the gate sits at half the viewport width: width 1280 and a gate at 900
        // give 640 - 900 = -260.
        mapNodeParent.AnchoredPosition = mapNodeParent.AnchoredPosition with { X = chapterBgWidth * 0.5f - node.AnchoredPosition.X };
    }

    /// <summary>
    /// The first test skips destroyed nodes; null comes back when the gate is not on this chapter's
    /// map.
    /// </summary>
    public MapNode? GetMapNode(int gateSn) => gates.Find(n => n && n.gateSn == gateSn);

    public void ShowChpaterView()
    {
        if (chapterIsShow)
        {
            CloseChapterView();
            return;
        }
        chapterIsShow = true;
        chapterMask?.SetActive(true);
        MoveList(sizeDes, rotateDes);
    }

    /// <summary>
    /// The flag is cleared before the routine starts because HideMaskLater checks it after its
    /// wait.
    /// </summary>
    public void CloseChapterView()
    {
        chapterIsShow = false;
        MoveList(sizeOri, rotateOri);
        StartRoutine(HideMaskLater());
    }

    void MoveList(Vector2 size, Vector3 rotation)
    {
        if (chapterArea is { } area)
        {
            // Stops a slide still running on the same target, so quick taps do not leave two
            // tweens writing one size.
            Tweens.Kill(area);
            Tweens.To(() => new Vector3(area.SizeDelta, 0f), v => area.SizeDelta = new Vector2(v.X, v.Y), new Vector3(size, 0f), chapterViewMoveTime).SetTarget(area);
        }
        if (chapterBtnRotate is { } arrow)
        {
            // the arrow only turns in the screen's plane
            Tweens.Kill(arrow);
            Tweens.To(() => _arrowTurn, z =>
            {
                _arrowTurn = z;
                if (arrow) arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * System.MathF.PI / 180f);
            }, rotation.Z, chapterViewMoveTime).SetTarget(arrow);
        }
    }

    IEnumerator HideMaskLater()
    {
        yield return new WaitForSeconds(chapterViewMoveTime);
        // The list may have been reopened during the wait, in which case the mask has to stay.
        if (!chapterIsShow) chapterMask?.SetActive(false);
    }
}
