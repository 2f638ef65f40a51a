/*
 * Builds the buff unlock screen in code: a shade, a centred row that will hold the buff cards, a
 * hidden card template to copy from and a close button. The row, the template and the button are
 * stored in the screen's fields.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UI_StepUnlockBuffPanel
{
    public const string path_UI_StepUnlockBuffPanel = "UIPrefabs/UI_Adventure/StepUnlockBuffPanel";

    [PanelTemplate(UI_StepUnlockBuffPanel.path_UI_StepUnlockBuffPanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "StepUnlockBuffPanel", Vector2.Zero));
        // Stays inactive until buffPanel, buffPrefab and closeBtn are set, so the component does
        // not wake with them still null.
        root.GameObject.SetActive(false);
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade).RectTransform!);
        UI_StepUnlockBuffPanel screen = root.GameObject.AddComponent<UI_StepUnlockBuffPanel>();
        RectTransform cards = DefaultControls.CreateRect(root, "BuffPanel", new Vector2(1100f, UIAdvBuffPrefab.CardSize.Y), new Vector2(0f, -40f));
        var row = cards.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // With expanding and size control both off, the group only places the cards, 24 apart
        // around the centre, and leaves them the size they were built with.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        screen.buffPanel = cards;
        RectTransform templates = DefaultControls.CreateRect(root, "Templates", UIAdvBuffPrefab.CardSize);
        // The template card lives under an inactive parent, so it is never drawn itself, while a
        // copy placed in the row can be.
        templates.GameObject.SetActive(false);
        screen.buffPrefab = UIAdvBuffPrefab.Build(templates, "BuffPrefab");
        screen.closeBtn = CloseButton(root, 56f, new Vector2(560f, 300f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
