using Client.Core;
using Client.Platform;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Adventure;

/// <summary>The floor a tower run reached, shown back in the lobby when it stopped before the first reward floor.</summary>
public sealed partial class UI_AdvFloorPanel : SessionBehaviour
{
    public const string prefabPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Adventure/AdvFloorPanel.prefab";
    public const string panelName = "UI_AdvFloorPanel";

    public static string path => Screens.PathOf<UI_AdvFloorPanel>();

    public Text? resultFloor;

    /// <summary>How the run ended, above the floor it reached.</summary>
    public Text? resultTitle;

    public const string DefeatKey = "UI_Game_Defeat", VictoryKey = "UI_Game_Victory";
    public Button? closeBtn;
    public string resultFloorFormat = string.Empty;

    /// <summary>Closes the panel, then runs what an opening over a battle asked to follow it.</summary>
    public void Close()
    {
        System.Action? closed = AdvFloorManager.Instance.Closed();
        Screens.Hide<UI_AdvFloorPanel>();
        closed?.Invoke();
    }

    protected override void Awake()
    {
        resultFloorFormat = TextLocalizeManager.GetStringByKey("Game_Adventure_ResultFloor");
        closeBtn?.OnClick.AddListener(Close);
    }

    protected override void Start()
    {
        // a run with no floor left to play ends won; any other ends lost, on the floor it stopped at
        bool won = AdvFloorManager.Instance.Won;
        if (won) Audio?.PlayOnVictory();
        else Audio?.PlayOnFaild();
        resultTitle?.Value = TextLocalizeManager.GetStringByKey(won ? VictoryKey : DefeatKey);
        resultFloor?.Value = AdventureText.Fill(resultFloorFormat, Battle.Session.TowerMgr.Instance.passLayer);
    }
}
