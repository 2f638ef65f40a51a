/*
 * Builds the purchase prompt's object tree in code and returns its root. The prompt component goes
 * on the root first, so that the label, the pictures and the button handlers made after it can be
 * stored in it or bound to its methods.
 */
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class Intro_ToPurchase
{
    public static readonly Vector2 Size = new(520f, 300f);

    [PanelTemplate(TemplatePath, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ToPurchase", Vector2.Zero));
        var prompt = root.GameObject.AddComponent<Intro_ToPurchase>();
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        prompt.noteText = Label(frame.Transform, "Note", 26, new Vector2(460f, 100f), new Vector2(0f, 70f), TextAnchor.MiddleCenter);
        // Sits on the same object as noteText, so both fields lead to one label: tip by its term,
        // noteText by its text.
        prompt.tip = prompt.noteText.GameObject.AddComponent<LocalizedText>();
        prompt.tip.SetTerm(TemplateNoticeKey);
        // List position is not the currency number: Diamond is entry 0 with currency 1, Coin is
        // entry 1 with currency 3.
        prompt.currencyIcon.Add(Picture(frame.Transform, "Diamond", 1));
        prompt.currencyIcon.Add(Picture(frame.Transform, "Coin", 3));
        Button ok = DefaultControls.CreateButton(frame.Transform, "Ok", "OK", new Vector2(180f, 56f), Accept, Ink);
        ok.RectTransform!.AnchoredPosition = new Vector2(0f, -100f);
        ok.OnClick.AddListener(prompt.Confirm);
        // Derived from Size, here (250, 140), so the button moves when Size changes.
        CloseButton(edge, 44f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), prompt.OnHideClick);
        // a jump leaves for another screen, so the prompt does not stay over it
        var jumps = root.GameObject.AddComponent<eventListener>();
        jumps.listentEvents.Add(new eventListener.ListentEvent { eventName = EventName.EV_JumpPanle, action = Screens.Hide<Intro_ToPurchase> });
        return root.GameObject;
    }

    /// <summary>
    /// Both pictures share one spot and start inactive; showing one means activating its entry and
    /// leaving the other off, or they overlap.
    /// </summary>
    static GameObject Picture(Transform parent, string name, int currency)
    {
        Image icon = DefaultControls.CreateImage(parent, name, new Vector2(56f, 56f), Color.White, new Vector2(0f, -15f));
        icon.Sprite = ResourceManager.PriceTypeIcon(currency);
        icon.RaycastTarget = false;
        icon.GameObject.SetActive(false);
        return icon.GameObject;
    }
}
