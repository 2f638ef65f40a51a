using System.Collections;
using Client.Core;
using Client.Platform;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Scopes;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

/// <summary>A badge cell of the badge picker: a press chooses its badge, greys it and closes the picker a few frames later.</summary>
public sealed partial class UIBandHeadItem : SessionBehaviour
{
    public const int CloseAfterFrames = 5;
    public static readonly Color Chosen = new(0.5f, 0.5f, 0.5f, 1f);

    public Image? m_icon;
    public int m_sn;

    [AccountState]
    sealed class Marked
    {
        public UIBandHeadItem? Cell;
    }

    /// <summary>The cell pressed last, in whichever picker; it may belong to a picker that has closed since.</summary>
    public static UIBandHeadItem? LastClick
    {
        get => ClientSession.Current.Get<Marked>().Cell;
        private set => ClientSession.Current.Get<Marked>().Cell = value;
    }

    public void Init(Sprite? sprite, int sn)
    {
        if (m_icon && sprite is not null) m_icon!.Sprite = sprite;
        m_sn = sn;
        GameObject.SetActive(true);
    }

    public void OnClick()
    {
        if (LastClick is { } last && last && last.m_icon) last.m_icon!.Color = Color.White;
        EventDispatcher.Broadcast(BusKeys.EV_CreateBandInfo_Icon, m_sn);
        if (m_icon) m_icon!.Color = Chosen;
        LastClick = this;
        Audio?.PlayOnClick();
        if (IsActiveAndEnabled) StartRoutine(CloseLater());
    }

    static IEnumerator CloseLater()
    {
        for (int i = 0; i < CloseAfterFrames; i++) yield return WaitForEndOfFrame.Instance;
        Screens.Hide<UI_SelectBadgeLayer>();
    }

    public const float CellSize = 96f;

    /// <summary>A badge cell: the badge picture over a frame, pressed as a whole.</summary>
    public static UIBandHeadItem Build(Transform parent, string name)
    {
        Image back = DefaultControls.CreateImage(parent, name, new System.Numerics.Vector2(CellSize, CellSize), PanelEdge);
        var cell = back.GameObject.AddComponent<UIBandHeadItem>();
        cell.m_icon = DefaultControls.CreateImage(back.Transform, "Icon", new System.Numerics.Vector2(CellSize - 10f, CellSize - 10f), Color.White);
        cell.m_icon.RaycastTarget = false;
        var press = back.GameObject.AddComponent<Button>();
        press.TargetGraphic = back;
        press.OnClick.AddListener(cell.OnClick);
        return cell;
    }
}
