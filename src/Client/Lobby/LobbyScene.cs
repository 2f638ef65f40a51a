using System.IO;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Localization;

namespace Client.Lobby;

/// <summary>
/// The lobby scene: its pop-up queue and its controller, which opens the lobby page on the first frame.
/// </summary>
public static class LobbyScene
{
    public static readonly Color Background = Color.FromBytes(20, 30, 26);

    public static Dunmere.Intro_UIMain Build(string contentDirectory)
    {
        EngineRuntime.Current.ClearColor = Background;
        string texts = Path.Combine(contentDirectory, "localization");
        if (Directory.Exists(texts)) LocalizationManager.LoadFolder(texts);
        PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
        if (!AudioMangerProxy.Valied) AudioMangerProxy.Create();
        // developer runs carry the panel over every layer from the first lobby on; it survives the scenes after
        if (DebugPanel.DevRequested) DebugPanel.Create();
        EnterTaskManager.Create();
        _ = new GameObject("Intro_RateGuide").AddComponent<Intro_RateGuide>();
        Client.Battle.Live.LobbyBattle.Prepare();
        return Dunmere.Intro_UIMain.Create();
    }
}
