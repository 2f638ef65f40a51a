/*
 * Builds the level-up dialog and hands its level text, unlock text and continue button to the
 * LevelUp component, which drives them at run time. InitWithLevel writes the level and reveals the
 * unlock line only for a mode not yet announced, while ShowContinue hides the button until
 * waitTime has passed.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class LevelUp
{
    public static readonly Vector2 Size = new(460f, 300f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "LevelUp", Vector2.Zero));
        var screen = root.GameObject.AddComponent<LevelUp>();
        Image frame = DialogFrame(root, Size, out _);
        Text heading = Label(frame.Transform, "Heading", 34, new Vector2(400f, 50f), new Vector2(0f, 95f), TextAnchor.MiddleCenter);
        heading.Value = "Level up!";
        screen.levelText = Label(frame.Transform, "Level", 72, new Vector2(400f, 90f), new Vector2(0f, 25f), TextAnchor.MiddleCenter);
        screen.UnLockText = Label(frame.Transform, "UnLock", 24, new Vector2(420f, 36f), new Vector2(0f, -45f), TextAnchor.MiddleCenter);
        screen.UnLockText.GameObject.SetActive(false);
        Button next = DefaultControls.CreateButton(frame.Transform, "Continue", "Continue", new Vector2(200f, 56f), Accept, Ink);
        next.RectTransform!.AnchoredPosition = new Vector2(0f, -100f);
        next.OnClick.AddListener(screen.OnHideClick);
        // No close button is added here, so this object's visibility decides when the player can
        // reach OnHideClick.
        screen.continuePanelObj = next.GameObject;
        return root.GameObject;
    }
}
