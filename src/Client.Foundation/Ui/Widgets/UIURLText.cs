using Client.Core;
using Client.Platform;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Events;

namespace Client.Ui.Widgets;

/// <summary>A label that shows a web address in blue and opens it when tapped.</summary>
public sealed class UIURLText : Behaviour
{
    public string url = string.Empty;

    protected override void Start()
    {
        if (GetComponent<Text>() is not { } label)
        {
            return;
        }
        label.SupportRichText = true;
        label.Value = "<color=blue>" + url + "</color>";
        label.RaycastTarget = true;
        ExFunc.RigestEventTigger(label, _ => URLAssistant.OpenUrl(url), EventTriggerType.PointerClick);
    }
}
