using System.Globalization;
using System.Numerics;
using Client.Battle.Session;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.DevGui;
using Kit.Logging;
using Sim.Core;

namespace Client.Battle.View.Units;

/// <summary>The battle's developer buttons: end the match as a won-by-nobody Dota game, and show or hide the net statistics.</summary>
/// <remarks>Built into the HUD of developer runs only.</remarks>
public sealed class QTNDebugCanvas : DeveloperGuiBehaviour
{
    public const string AwakeLine = "QTNDebugCanvas Awake=============";
    public const string GameOverButton = "GameOver";
    public const string NetStatsButton = "NetStats";

    /// <summary>Where the buttons stand: the left edge, under the minimap.</summary>
    public static readonly Vector2 ButtonsAt = new(8f, 300f);

    public const float ButtonWidth = 140f;

    public bool showStats;
    public GameObject? statsUI;
    Text? _statsText;

    /// <summary>The canvas and its hidden statistics label, under the battle HUD.</summary>
    public static QTNDebugCanvas Build(Transform hud)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(hud, nameof(QTNDebugCanvas), Vector2.Zero));
        Text stats = DefaultControls.CreateText(root, "statsUI", string.Empty, 18, Color.White);
        RectTransform rt = stats.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(420f, 90f);
        rt.AnchoredPosition = new Vector2(ButtonWidth + 24f, -ButtonsAt.Y);
        stats.GameObject.SetActive(false);
        var canvas = root.GameObject.AddComponent<QTNDebugCanvas>();
        canvas.statsUI = stats.GameObject;
        canvas._statsText = stats;
        root.GameObject.AddComponent<QtnEntityFixedDebug>();
        return canvas;
    }

    protected override void Awake() => Log.Info(AwakeLine);

    protected override void OnDeveloperGui(DeveloperGui gui)
    {
        gui.Cursor = ButtonsAt;
        if (gui.Button(GameOverButton, ButtonWidth)) GameOver();
        if (gui.Button(NetStatsButton, ButtonWidth)) NetStats();
    }

    /// <summary>Starts the game-over routine of a Dota game with zero values and no battle data.</summary>
    public void GameOver()
    {
        // the manager runs it when there is one, so the result still goes out if this canvas goes first
        Behaviour runner = QtnGameMgr.current is { } m ? m : this;
        runner.StartRoutine(QtnGameMgr.GameOver(new GameOverInfo(), null));
    }

    public void NetStats()
    {
        showStats = !showStats;
        if (statsUI) statsUI!.SetActive(showStats);
    }

    protected override void Update()
    {
        if (showStats && _statsText) _statsText!.Value = Stats();
    }

    /// <summary>The verified and predicted ticks and how far the prediction runs ahead.</summary>
    static string Stats()
    {
        int verified = QtnGameMgr.VerifiedFrame?.Number ?? 0;
        int predicted = QtnGameMgr.PredictedFrame?.Number ?? 0;
        return string.Format(CultureInfo.InvariantCulture, "verified {0}\npredicted {1}\nahead {2}", verified, predicted, predicted - verified);
    }
}
