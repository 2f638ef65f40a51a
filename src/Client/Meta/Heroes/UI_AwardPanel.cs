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
        return panel;
    }

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    [PanelTemplate(PanelConfig.path_UIAwardPanel)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<UI_AwardPanel>("AwardPanel");
}
