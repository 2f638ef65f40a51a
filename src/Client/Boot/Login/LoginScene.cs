using Client.Ui;
using Engine.Core;

namespace Client.Boot.Login;

/// <summary>The content of the login scene: the login screen alone.</summary>
public static class LoginScene
{
    public static UILoginPanel? Build()
    {
        EngineRuntime.Current.ClearColor = UILoginPanel.Backdrop;
        // a reload after a lost connection starts from a clean screen, never on top of the last one's dialogs
        PanelManager.RemoveAllPanelsOfRunningManager();
        // developer runs carry the panel over every layer from the first screen after the update on
        if (Client.Platform.DebugPanel.DevRequested) Client.Platform.DebugPanel.Create();
        return Screens.Show<UILoginPanel>();
    }
}
