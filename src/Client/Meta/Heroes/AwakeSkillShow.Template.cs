/*
 * Builds the block that shows one awakened skill and hands its parts to the component's fields.
 * Build binds no skill: InitShow must follow to load the icon, texts and required level, then Show
 * writes the grade line and reveals the description of the chosen skill only.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Heroes;

public sealed partial class AwakeSkillShow
{
    /// <summary>The block one skill takes: badge on the left, texts to its right and the description below.</summary>
    public static readonly Vector2 Size = new(520f, 190f);

    static readonly Color BadgeFrame = Color.FromBytes(64, 40, 110);
    static readonly Color LockColor = Color.FromBytes(20, 20, 24, 210);

    /// <summary>A skill element: badge frame and icon, lock over the badge, name, required grade behind the description lock, and the description.</summary>
    public static AwakeSkillShow Build(Transform parent, string name, Vector2 at)
    {
        RectTransform root = DefaultControls.CreateRect(parent, name, Size, at);
        // Positions count from the block's centre, so its left edge is -260; the badge then spans
        // -252 to -156 and the name starts at -140.
        float left = -Size.X / 2f;
        Image bg = DefaultControls.CreateImage(root, "SkillBg", new Vector2(96f, 96f), BadgeFrame, new Vector2(left + 56f, 40f));
        bg.RaycastTarget = false;
        Image icon = DefaultControls.CreateImage(bg.Transform, "SkillImage", new Vector2(80f, 80f), Color.White);
        icon.RaycastTarget = false;
        // Sits flush in the badge's lower right corner: 30 + 18 reaches 48, half the badge's
        // width.
        Image skillLock = DefaultControls.CreateImage(bg.Transform, "SkillLock", new Vector2(36f, 36f), LockColor, new Vector2(30f, -30f));
        skillLock.RaycastTarget = false;
        TemplateParts.Label(skillLock.Transform, "Mark", 14, new Vector2(36f, 36f), Vector2.Zero, TextAnchor.MiddleCenter).Value = "LOCK";

        // Awake and OnEnable read none of the parts, so assigning them after adding the component
        // is fine.
        var show = root.GameObject.AddComponent<AwakeSkillShow>();
        show.skillBg = bg;
        show.skillImage = icon;
        show.skillLock = skillLock.GameObject;
        show.skillName = TemplateParts.Label(root, "SkillName", 26, new Vector2(380f, 34f), new Vector2(left + 310f, 62f), TextAnchor.MiddleLeft);
        // Parent of the grade text, so RefreshHeroInfo hides both with one switch once the skill
        // is open.
        RectTransform lockDesc = DefaultControls.CreateRect(root, "LockDesc", new Vector2(380f, 30f), new Vector2(left + 310f, 24f));
        show.lockDesc = lockDesc.GameObject;
        show.unLockRequirement = TemplateParts.Label(lockDesc, "UnLockRequirement", 20, new Vector2(380f, 30f), Vector2.Zero, TextAnchor.MiddleLeft);
        show.skillDescTitle = TemplateParts.Label(root, "SkillDescTitle", 22, new Vector2(Size.X - 20f, 28f), new Vector2(0f, -30f), TextAnchor.MiddleLeft);
        show.skillDesc = TemplateParts.Label(root, "SkillDesc", 18, new Vector2(Size.X - 20f, 60f), new Vector2(0f, -72f), TextAnchor.UpperLeft);
        return show;
    }
}
