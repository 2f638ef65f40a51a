/*
 * Builds the hero-acquired dialog as a tree of widgets: a framed title, a portrait, a trial row
 * and an OK button. BuildTemplate adds the panel component to the root first, then stores the
 * portrait, the trial row and its day label in that component's fields. Both Init overloads work
 * through those fields and skip a null one, so a field left unset here shows up as missing
 * content, not as an error.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class Intro_AcquireHeroPanel
{
    public const string path_Intro_AcquireHeroPanel = "UIprefabs/UI_Intro_AcquireHeroPanel/AcquireHeroPanel";

    public const string TemplatePath = Intro_AcquireHeroPanel.path_Intro_AcquireHeroPanel;

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "AcquireHeroPanel", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_AcquireHeroPanel>();
        DialogFrame(root, new Vector2(560f, 460f), out RectTransform frame);
        Text title = Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(500f, 44f), new Vector2(0f, 190f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_Acquired");
        screen.heroImage = DefaultControls.CreateImage(frame, "HeroImage", new Vector2(240f, 240f), Color.White, new Vector2(0f, 30f));
        screen.heroImage.RaycastTarget = false;

        // The caption and the day count share this row because trialPanel is switched as one
        // object: Init(hero) hides it, and the overload with trialDays shows it again.
        RectTransform trial = DefaultControls.CreateRect(frame, "TrialPanel", new Vector2(500f, 40f), new Vector2(0f, -120f));
        Text trialText = Label(trial, "TrialText", 22, new Vector2(300f, 36f), new Vector2(-40f, 0f), TextAnchor.MiddleRight);
        trialText.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_TrialDays");
        screen.trialDaysLabel = Label(trial, "TrialDays", 24, new Vector2(80f, 36f), new Vector2(150f, 0f), TextAnchor.MiddleLeft);
        screen.trialPanel = trial.GameObject;

        Button ok = DefaultControls.CreateButton(frame, "Ok", "OK", new Vector2(160f, 52f), Accept, Ink);
        ok.RectTransform!.AnchoredPosition = new Vector2(0f, -190f);
        ok.OnClick.AddListener(screen.OnHideClick);
        return root.GameObject;
    }
}
