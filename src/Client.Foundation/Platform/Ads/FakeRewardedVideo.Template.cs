/*
 * Builds the fake video dialog in code, with a slot line and two buttons that end it with opposite
 * answers. The component goes on the root first, so the label and both click handlers can be bound
 * to it; the slot text and callback arrive later, through Open.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Platform.Ads;

public sealed partial class FakeRewardedVideo
{
    [PanelTemplate(ResourcePath, Layer = PanelConfig.E_PanelLayer.layer_tip, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "FakeRewardedVideo", Vector2.Zero);
        var screen = root.GameObject.AddComponent<FakeRewardedVideo>();
        DialogFrame(root, new Vector2(560f, 320f), out RectTransform bg);
        Label(bg, "Title", UiSkin.TitleFontSize, new Vector2(520f, 50f), new Vector2(0f, 110f), TextAnchor.MiddleCenter).Value = "Fake rewarded video";
        // Left without text here, because Open writes the slot name into it for each show.
        screen.slotName = Label(bg, "Slot", 26, new Vector2(520f, 50f), new Vector2(0f, 30f), TextAnchor.MiddleCenter);
        Button reward = DefaultControls.CreateButton(bg, "Reward", "Reward", new Vector2(200f, 60f), Accept, Ink, fontSize: 26);
        reward.RectTransform!.AnchoredPosition = new Vector2(-120f, -100f);
        reward.OnClick.AddListener(screen.OnRewardClicked);
        Button close = AnswersEsc(DefaultControls.CreateButton(bg, "Close", "Close", new Vector2(200f, 60f), Decline, Ink, fontSize: 26));
        close.RectTransform!.AnchoredPosition = new Vector2(120f, -100f);
        // Answers false, where the reward button answers true; both take the callback out before
        // invoking it, so it runs at most once.
        close.OnClick.AddListener(screen.OnCloseClicked);
        return root.GameObject;
    }
}
