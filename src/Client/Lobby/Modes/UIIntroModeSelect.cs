using System.Collections.Generic;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Game;
using Kit.Logging;

namespace Client.Lobby.Modes;

/// <summary>
/// The mode selection: one card per mode of the server's list, the template's own card standing for the default
/// mode, and a place above the cards where a card's solo or pair choice is shown.
/// </summary>
public sealed partial class UIIntroModeSelect : UIPanel
{
    public const string PanelName = "Intro_selectMode";

    /// <summary>The card the other cards copy.</summary>
    public UIIntroMode? template;
    public GameObject? showDetailRoot;
    GameObject? _copyDetail;
    public int defaultGameMode;

    /// <summary>The shown copy of a card's solo or pair choice, if any.</summary>
    public GameObject? CopyDetail => _copyDetail;

    /// <summary>Once opened: the line a window driven from outside waits for, and the lobby's figures go behind the cards.</summary>
    public UIIntroModeSelect Open()
    {
        Kit.Logging.Log.Info("UIIntroModeSelect.Show");
        EventDispatcher.Broadcast(BusKeys.Ev_DiplayIntro);
        return this;
    }

    public void ClickHide() => Screens.Hide<UIIntroModeSelect>();

    /// <summary>Back to the lobby page: every other screen of its layer goes.</summary>
    public static void SelectedDone()
    {
        if (PanelManager.IsValied) PanelManager.Instance.OnlyShowPanel(Intro_enter.PanelName);
    }

    protected override void Awake()
    {
        BuildCards();
        showDetailRoot?.SetActive(false);
    }

    void BuildCards()
    {
        if (template is null) return;
        List<int> modes = EnterDataManager.Instance.GetGameModeList();
        int? fallback = DefaultMode();
        defaultGameMode = fallback ?? int.MinValue;
        bool templateUsed = false;
        // every copy is made before any card is set up, so none inherits another card's state
        var cards = new List<(int Mode, UIIntroMode Card)>();
        foreach (int mode in modes)
        {
            if (!templateUsed && fallback == mode)
            {
                cards.Add((mode, template));
                templateUsed = true;
                continue;
            }
            UIIntroMode copy = Instantiate(template, template.Transform.Parent);
            copy.Transform.SetAsLastSibling();
            cards.Add((mode, copy));
        }
        foreach ((int mode, UIIntroMode card) in cards)
        {
            card.GameObject.SetActive(true);
            foreach (UIIntroCurrentMode view in card.GameObject.GetComponentsInChildren<UIIntroCurrentMode>(true))
            {
                view.gameModeType = mode;
                view.Refresh();
            }
            card.Init(mode, this);
        }
        // the template stands for the default mode only; left as it is it would show an empty card
        if (!templateUsed) template.GameObject.SetActive(false);
    }

    /// <summary>The mode value of common-map row 0; none when that row or its mode row is missing.</summary>
    static int? DefaultMode()
    {
        ConfCommonGameMap? common = ConfCommonGameMap.resLoaded ? ConfCommonGameMap.Get(0) : null;
        ConfGameModeType? row = common is not null && ConfGameModeType.resLoaded ? ConfGameModeType.Get(common.gameMode) : null;
        if (row is null)
        {
            Log.Warning("mode selection: common map row 0 or its mode row is missing; every mode gets a copy of the card");
            return null;
        }
        return row.value;
    }

    public void ShowDetail(GameObject? detail)
    {
        if (_copyDetail) Destroy(_copyDetail);
        _copyDetail = null;
        if (detail is null || showDetailRoot is null) return;
        showDetailRoot.SetActive(true);
        _copyDetail = Instantiate(detail, showDetailRoot.Transform, true);
        _copyDetail.SetActive(true);
    }

    public void HideDetail()
    {
        showDetailRoot?.SetActive(false);
        if (_copyDetail) Destroy(_copyDetail);
        _copyDetail = null;
    }
}
