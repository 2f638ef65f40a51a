using Engine.Core;
using Engine.Hosting;
using Engine.Ui;

namespace Client.Ui.Widgets;

/// <summary>A button's action that puts a label's text on the clipboard and says so.</summary>
public sealed class UICopyText : SessionBehaviour
{
    public Text? mCopyText;

    public void CopyText()
    {
        if (!mCopyText)
        {
            return;
        }
        Clipboard.Text = mCopyText!.Value;
        if (PanelManager.IsValied)
        {
            Panels.ShowPopMessageByLocalizeKey("UI_Intro_CopySuccess");
        }
    }
}
