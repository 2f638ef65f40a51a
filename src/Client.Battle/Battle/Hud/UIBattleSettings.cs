using Client.Battle.Session;
using Client.Boot;
using Client.Ui;
using Engine.Core;
using Engine.Scenes;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Battle.Hud;

/// <summary>
/// The in-battle settings page: the aim sensitivity and the way out of a running battle. Esc opens it while no skill
/// is aimed and closes it again; the battle runs on underneath.
/// </summary>
public sealed partial class UIBattleSettings : UIPanel
{
    public const string path_UIBattleSettings = "UIPrefabs/UI_Battle/BattleSettings";

    public const string PanelName = "UIBattleSettings";
    public const string PanelPath = UIBattleSettings.path_UIBattleSettings;

    public Slider? indicatorSlider;

    /// <summary>Once opened: the line a window driven from outside waits for.</summary>
    public UIBattleSettings Open()
    {
        // a window driven from another process by X events learns from this line that its back key was taken
        Log.Info("UIBattleSettings.Show");
        return this;
    }

    public static bool IsOpen => PanelManager.IsValied && PanelManager.Instance.IsPanelShow(PanelName);

    /// <summary>The battle's back key: opens the page, or closes it when open; once the game is over the result screens have the key.</summary>
    public static void Toggle()
    {
        if (QtnGameMgr.isGameOver) return;
        if (IsOpen) Screens.Hide<UIBattleSettings>();
        else Screens.Show<UIBattleSettings>()?.Open();
    }

    protected override void Start()
    {
        // a battle that fell back from online to offline keeps the player in it
        if (Lobby.Settings.GetInstance() is { onLineTransToOffline: true })
        {
            GameObject.SetActive(false);
            return;
        }
        if (!indicatorSlider) return;
        // a battle started with no lobby has no mode settings, but the saved store keeps the sensitivity all the same
        if (Lobby.Settings.GetInstance() is { } settings) indicatorSlider!.SetValueWithoutNotify(settings.GetIndicatorSensibility());
        else if (Engine.Settings.Settings.IsOpen)
            indicatorSlider!.SetValueWithoutNotify(Engine.Settings.Settings.GetFloat(Lobby.Settings.IndicatorSensibilityKey, Lobby.Settings.DefaultSensibility));
        else indicatorSlider!.GameObject.SetActive(false);
    }

    /// <summary>Leaves the battle for the lobby, or for the start screen of a battle started with no lobby behind it.</summary>
    public void Quit()
    {
        Log.Info("UIBattleSettings: quit the battle");
        Screens.Hide<UIBattleSettings>();
        // a matched battle's room has other players in it: the leave page asks first, and tells the server
        if (UIResumeGamePanel.InBattleRoom)
        {
            Screens.Show<UIResumeGamePanel>();
            return;
        }
        LeaveBattle();
    }

    /// <summary>The way out of a running battle, to the lobby or to the start screen of a battle with no lobby behind it.</summary>
    public static void LeaveBattle()
    {
        if (BattleServerLink.BackToIntro is { } back)
        {
            back();
            return;
        }
        SceneManager.LoadSceneAsync(BootSceneNames.Intro);
    }

    public void IndicatorSensibility()
    {
        if (!indicatorSlider) return;
        if (Lobby.Settings.GetInstance() is { } settings) settings.SetIndicatorSensibility(indicatorSlider!.Value);
        else if (Engine.Settings.Settings.IsOpen) Engine.Settings.Settings.SetFloat(Lobby.Settings.IndicatorSensibilityKey, indicatorSlider!.Value);
    }

    public void OnSensibilityChanged(float value) => IndicatorSensibility();

    public void Close() => Screens.Hide<UIBattleSettings>();
}
