/*
 * Builds the watch-a-video offer: a shaded backdrop and a box with title, reward amount, watch
 * button and close button. The watch button is wired here, while the close button gets its
 * listener in Awake, which also writes the reward amount, so both fields must be set before Awake
 * runs.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class UI_BattleRewardAds
{
    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, PanelName, Vector2.Zero);
        var offer = root.GameObject.AddComponent<UI_BattleRewardAds>();
        DefaultControls.CreateImage(root, "Shade", new Vector2(1280f, 720f), Shade);
        // wide enough for the title on one line: a narrower box broke "keys" over the edge
        Image box = DefaultControls.CreateImage(root, "Box", new Vector2(560f, 260f), new Color(0.12f, 0.14f, 0.22f, 1f));
        // Shifted left to clear the close button: the title spans x -250 to 210, and the button
        // starts at 228.
        Label(box.Transform, "Title", UiSkin.TitleFontSize, new Vector2(460f, 40f), new Vector2(-20f, 90f), Ink).Value = "Watch a video for more keys";
        offer.rewardCounts = Label(box.Transform, "Reward", 44, new Vector2(300f, 60f), new Vector2(0f, 25f), Gold);
        Button watch = DefaultControls.CreateButton(box.Transform, "Watch", "Watch", new Vector2(180f, 52f), Gold, new Color(0.1f, 0.1f, 0.1f, 1f));
        watch.RectTransform!.AnchoredPosition = new Vector2(0f, -75f);
        watch.OnClick.AddListener(offer.OnClickAds);
        Button close = DefaultControls.CreateButton(box.Transform, "Close", "X", new Vector2(44f, 44f), new Color(0.4f, 0.42f, 0.5f, 1f), Ink);
        close.RectTransform!.AnchoredPosition = new Vector2(250f, 100f);
        close.GameObject.AddComponent<DefaultButton>().Cancel = true;
        // Awake adds OnHideClick through this field; adding it here as well would run the close
        // sound broadcast and the hide twice per click.
        offer.closeBtn = close;
        return root.GameObject;
    }
}
