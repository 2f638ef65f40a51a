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

    /// <summary>
    /// The finger lies under its target, so the page's widgets built after the target would draw over the paw and its
    /// hint: it draws as a layer of its own at its page's place, after what the page already shows.
    /// </summary>
    protected override void OnEnable()
    {
        if (PageCanvas(Transform.Parent) is not { } page) return;
        Canvas own = GameObject.GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        own.OverrideOn(page.SortingLayerName, page.SortingOrder);
    }

    // the nearest canvas above that sorts on its own: the page's layer
    static Canvas? PageCanvas(Transform? from)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true, SortsOnItsOwn: true } canvas) return canvas;
        }
        return null;
    }

    protected override void OnDestroy() => EventDispatcher.Broadcast(EventName.EV_NewPlayerGuide_UIDestroy, guideStep);
}
