using Client.Core;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Social;

/// <summary>A system line of a message list: a notice's localised text.</summary>
public sealed class UIChatSysMsg : Behaviour
{
    public Text? content;

    public void SetContent(string text)
    {
        EXFUNCS.SetText(content, text);
        GameObject.SetActive(true);
    }
}
