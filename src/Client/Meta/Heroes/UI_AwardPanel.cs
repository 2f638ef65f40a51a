using System.Collections.Generic;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>The reward pop-up: the award lines it shows. Its cells and the chain of special awards come with the reward screens.</summary>
public sealed class UI_AwardPanel : UIPanel
{
    public const string PanelName = "UI_AwardPanel";

    sealed class State
    {
        public bool Showing;
        public System.Action<List<Award>, int, List<Award>?, bool>? Opened;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Set by the pop-up while it shows or has awards waiting.</summary>
    public static bool Showing { get => S.Showing; set => S.Showing = value; }

    public List<Award> awards = new();
    public int animationIndex;
    public List<Award>? bonusAwards;
    public bool doublePanel;

    public static bool IsAwardShow() => Showing || (PanelManager.IsValied && PanelManager.Instance.IsPanelShow(PanelName));

    /// <summary>Told each opening with its rewards.</summary>
    public static event System.Action<List<Award>, int, List<Award>?, bool>? Opened
    {
        add => S.Opened += value;
        remove => S.Opened -= value;
    }

    public static UI_AwardPanel? Show(List<Award> awards, int animationIndex, List<Award>? bonusAwards, bool doublePanel)
    {
        S.Opened?.Invoke(awards, animationIndex, bonusAwards, doublePanel);
        if (!PanelManager.IsValied) return null;
        UI_AwardPanel? panel = PanelManager.Instance.ShowPanel_PFBPath<UI_AwardPanel>(PanelConfig.path_UIAwardPanel, PanelConfig.E_PanelLayer.layer_tip, PanelName);
        if (panel is null) return null;
        panel.awards = awards;
        panel.animationIndex = animationIndex;
        panel.bonusAwards = bonusAwards;
        panel.doublePanel = doublePanel;
        panel.ShowCells();
        return panel;
    }

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    /// <summary>The row the award cells are laid out in, and the cell each award is a copy of.</summary>
    public Transform? cellRow;
    public UIAwardinfo? cellTemplate;

    // until the reward screens bring their own cells, each award shows as its picture and its count in one row
    void ShowCells()
    {
        if (cellRow is null || cellTemplate is null) return;
        for (int i = cellRow.ChildCount - 1; i >= 0; i--)
            if (cellRow.GetChild(i).GameObject != cellTemplate.GameObject) Destroy(cellRow.GetChild(i).GameObject);
        float width = CellSize.X + 20f;
        for (int i = 0; i < awards.Count; i++)
        {
            GameObject cell = Instantiate(cellTemplate.GameObject, cellRow);
            cell.SetActive(true);
            cell.RectTransform!.AnchoredPosition = new System.Numerics.Vector2((i - (awards.Count - 1) / 2f) * width, 0f);
            UIAwardinfo info = cell.GetComponent<UIAwardinfo>()!;
            info.SetData(awards[i]);
            if (awards[i].m_type == 2 && Game.ConfItem.Get(awards[i].m_sn) is { } item && info.icon is { } icon)
                Client.Boot.Resources.ResourceManager.Instance.LoadOtherIcon(item.itemIcon, sprite => { if (sprite is not null) icon.Sprite = sprite; });
        }
    }

    static readonly System.Numerics.Vector2 CellSize = new(120f, 120f);

    [PanelTemplate(PanelConfig.path_UIAwardPanel)]
    internal static GameObject BuildTemplate()
    {
        GameObject root = PlainScreen.Build<UI_AwardPanel>("AwardPanel");
        var panel = root.GetComponent<UI_AwardPanel>()!;
        Engine.Ui.Text title = TemplateParts.Label(root.Transform, "Title", 30, new System.Numerics.Vector2(560f, 50f), new System.Numerics.Vector2(0f, 140f), Engine.Ui.TextAnchor.MiddleCenter);
        title.Value = "Rewards";
        panel.cellRow = Engine.Ui.DefaultControls.CreateRect(root.Transform, "Cells", new System.Numerics.Vector2(600f, 160f), new System.Numerics.Vector2(0f, 0f));
        Engine.Ui.RectTransform cell = Engine.Ui.DefaultControls.CreateRect(panel.cellRow, "Cell", CellSize);
        var info = cell.GameObject.AddComponent<UIAwardinfo>();
        info.icon = Engine.Ui.DefaultControls.CreateImage(cell, "Icon", CellSize - new System.Numerics.Vector2(20f, 20f), Engine.Core.Color.White, new System.Numerics.Vector2(0f, 10f));
        info.count = TemplateParts.Label(cell, "Count", 24, new System.Numerics.Vector2(120f, 30f), new System.Numerics.Vector2(0f, -60f), Engine.Ui.TextAnchor.MiddleCenter);
        cell.GameObject.SetActive(false);
        panel.cellTemplate = info;
        return root;
    }
}
