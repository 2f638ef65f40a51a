using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Quests;

public sealed partial class UI_SeasonQuestTip
{
    public static readonly Vector2 MarkSize = new(22f, 22f);
    public static readonly Color MarkColour = Color.FromBytes(255, 196, 40);
    public static readonly Color SoloColour = Color.FromBytes(120, 200, 255);
    public static readonly Color MultColour = Color.FromBytes(200, 140, 255);

    /// <summary>The mark's picture, a disc of <see cref="MarkColour"/> with a quest's "!", and the variants' dots in their colours.</summary>
    public const string MarkPicture = "Texture/Other/mark_season_quest", SoloPicture = "Texture/Other/mark_showdown_solo", MultPicture = "Texture/Other/mark_showdown_mult";

    /// <summary>
    /// Puts a hidden mark on a widget at <paramref name="at"/>; a mode card that tells the showdown variants apart
    /// also gets their two small marks beside it.
    /// </summary>
    public static UI_SeasonQuestTip Attach(Transform parent, Vector2 at, bool differShowdown = false)
    {
        RectTransform holder = DefaultControls.CreateRect(parent, "SeasonQuestTip", MarkSize, at);
        Image mark = Dot(holder, "Tip", MarkSize, MarkPicture, Vector2.Zero);
        var tip = holder.GameObject.AddComponent<UI_SeasonQuestTip>();
        tip.tips.Add(mark.GameObject);
        tip.differShowdown = differShowdown;
        if (!differShowdown) return tip;
        tip.soloShowdown = Dot(holder, "SoloShowdown", MarkSize / 2f, SoloPicture, new Vector2(-18f, -14f)).GameObject;
        tip.multShowdown = Dot(holder, "MultShowdown", MarkSize / 2f, MultPicture, new Vector2(18f, -14f)).GameObject;
        // the mark woke before it had its variant marks
        tip.RefreshUI();
        return tip;
    }

    static Image Dot(Transform parent, string name, Vector2 size, string picture, Vector2 at)
    {
        Image dot = DefaultControls.CreateImage(parent, name, size, Color.White, at);
        dot.Sprite = Client.Boot.Resources.ResourceManager.LoadBuiltin(picture);
        dot.RaycastTarget = false;
        dot.GameObject.SetActive(false);
        return dot;
    }
}
