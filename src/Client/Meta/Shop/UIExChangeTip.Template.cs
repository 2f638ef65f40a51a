/*
 * Builds the confirmation box and connects its two buttons to the handlers in the other half of
 * the class. The tip component sits on the stretched root, so the SetActive calls in Init and the
 * handlers show or hide the whole box at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class UIExChangeTip
{
    public static readonly Vector2 Size = new(520f, 260f);
    public const string ConfirmKey = "UI_ExChangeTip_Confirm";
    public const string CancelKey = "UI_ExChangeTip_Cancel";

    /// <summary>The box over its parent, hidden until an offer opens it.</summary>
    internal static UIExChangeTip Build(Transform parent)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "ExChangeTip", Vector2.Zero));
        var tip = root.GameObject.AddComponent<UIExChangeTip>();
        Image frame = DialogFrame(root, Size, out _);
        tip.Content = Label(frame.Transform, "Content", 26, new Vector2(460f, 130f), new Vector2(0f, 40f), TextAnchor.MiddleCenter);
        Button ok = DefaultControls.CreateButton(frame.Transform, "Confirm", string.Empty, new Vector2(180f, 56f), Accept, Ink);
        // The centres lie 220 apart and each button is 180 wide, which leaves a gap of 40 between
        // them.
        ok.RectTransform!.AnchoredPosition = new Vector2(110f, -75f);
        ok.OnClick.AddListener(tip.ConfirmOnClick);
        // The button is created with an empty caption; LocalizedText supplies it from the key.
        ok.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(ConfirmKey);
        Button no = DefaultControls.CreateButton(frame.Transform, "Cancel", string.Empty, new Vector2(180f, 56f), Decline, Ink);
        no.RectTransform!.AnchoredPosition = new Vector2(-110f, -75f);
        no.OnClick.AddListener(tip.CancelOnClick);
        no.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(CancelKey);
        // Done last, once the parts are wired; Init activates the root again for each offer.
        root.GameObject.SetActive(false);
        return tip;
    }
}
