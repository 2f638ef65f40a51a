/*
 * Builds the object tree of the talent close-up: a dialog frame, a glow, one talent cell, the
 * opening clip and a close button. BuildTemplate fills the fields that the other half of the class
 * works on, so Init can light the glow and play the clip by its name. The close button gets an
 * empty action here, because Awake adds the handler that hides the screen.
 */
using System.Numerics;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UI_AdvTalentInfo
{
    public const string path_UI_AdvTalentInfo = "UIPrefabs/UI_Adventure/AdvTalentInfo";

    /// <summary>Seconds the opening clip takes to grow the cell to its size.</summary>
    public const float OpenLength = 0.3f;

    [PanelTemplate(UI_AdvTalentInfo.path_UI_AdvTalentInfo)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "AdvTalentInfo", Vector2.Zero));
        // Stays inactive until the fields are set: Awake reads closeBtn through a null check and
        // would bind nothing if it ran earlier.
        root.GameObject.SetActive(false);
        UI_AdvTalentInfo screen = root.GameObject.AddComponent<UI_AdvTalentInfo>();
        Image frame = DialogFrame(root, new Vector2(420f, 420f), out _);
        Image glow = DefaultControls.CreateImage(frame.Transform, "LevelUpEffect", TalentItem.CellSize + new Vector2(60f, 60f), TalentItem.SelectedColor, new Vector2(0f, 10f));
        glow.RaycastTarget = false;
        screen.levelUpEffect = glow.GameObject;
        var cell = TalentItem.Build(frame.Transform, "Talent");
        cell.RectTransform!.AnchoredPosition = new Vector2(0f, 10f);
        cell.selectedObj?.SetActive(false);
        screen.talentItem = cell;
        screen.levelUpAnimation = root.GameObject.AddComponent<AnimationPlayer>();
        RectTransform grow = cell.RectTransform;
        screen.levelUpAnimation.AddClip(new AnimationClip(levelUpAnimationName, OpenLength).AddTrack((_, t) =>
        {
            // Scale goes from 0.6 to 1: at t = 0.15 the ratio is 0.5 and the scale 0.8. The clamp
            // holds full size past the end.
            float s = 0.6f + (0.4f * System.Math.Clamp(t / OpenLength, 0f, 1f));
            grow.LocalScale = new Vector3(s, s, 1f);
        }));
        screen.closeBtn = CloseButton(frame.Transform, 44f, new Vector2(210f - 26f, 210f - 26f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
