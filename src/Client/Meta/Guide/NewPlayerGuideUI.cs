using Client.Core;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;

namespace Client.Meta.Guide;

/// <summary>The guide's pointing finger, with a hint line beside it; it lives under its target and goes with it.</summary>
public sealed partial class NewPlayerGuideUI : Behaviour
{
    public Text? text;
    public GameObject? textBg;
    public int guideStep;

    /// <summary>Shows the hint of a localisation key; an empty key hides it.</summary>
    public void ShowText(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            ClearText();
            return;
        }
        if (text is not null)
        {
            (text.GameObject.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>()).SetTerm(key);
        }
        textBg?.SetActive(true);
    }

    public void ClearText()
    {
        if (text is not null)
        {
            text.GameObject.GetComponent<LocalizedText>()?.SetTerm(null);
            text.Value = string.Empty;
        }
        textBg?.SetActive(false);
    }

    protected override void OnDestroy() => EventDispatcher.Broadcast(BusKeys.EV_NewPlayerGuide_UIDestroy, guideStep);
}
