/*
 * Builds the anniversary poster's widget tree in code and hands the parts that change to the
 * UI_AnniversaryPost behaviour on its root. BuildTemplate places fixed captions by localization
 * key, while the time range and both reward rows stay empty until the behaviour's Start fills
 * them. The go button is wired here, the close button in Awake.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_AnniversaryPost
{
    public const string path_UI_AnniversaryPost = "UIPrefabs/UI_Anniversary/AnniversaryPost";

    [PanelTemplate(UI_AnniversaryPost.path_UI_AnniversaryPost)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "AnniversaryPost", Vector2.Zero));
        // The root stays inactive until the fields are set: Awake adds the hide handler through
        // closeBtn?., so running before that field exists would leave the close button dead
        // without an error.
        root.GameObject.SetActive(false);
        var poster = root.GameObject.AddComponent<UI_AnniversaryPost>();
        Image frame = DialogFrame(root, new Vector2(760f, 500f), out _);
        Caption(frame.Transform, "Title", UI_Anniversary.TitleKey, 34, new Vector2(0f, 200f));
        poster.timeRangeText = Label(frame.Transform, "TimeRange", 22, new Vector2(600f, 30f), new Vector2(0f, 155f), TextAnchor.MiddleCenter);
        Caption(frame.Transform, "TopTitle", "Anniversary_TopRewards", 22, new Vector2(0f, 110f));
        poster.rewardCreateA = UI_Achievement.RewardCells(frame.Transform, "TopRewards", new Vector2(600f, 80f), new Vector2(0f, 55f));
        Caption(frame.Transform, "GoalTitle", "Anniversary_GoalRewards", 22, new Vector2(0f, -10f));
        poster.rewardCreateB = UI_Achievement.RewardCells(frame.Transform, "GoalRewards", new Vector2(600f, 80f), new Vector2(0f, -65f));
        Button go = DefaultControls.CreateButton(frame.Transform, "Go", "Go", new Vector2(220f, 60f), Accept, Ink);
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -180f);
        go.OnClick.AddListener(poster.OnClickConfirm);
        // Half the 760 by 500 frame less 26 gives (354, 224), just inside the top right corner;
        // the empty handler is enough because Awake adds OnHideClick.
        poster.closeBtn = CloseButton(frame.Transform, 44f, new Vector2(380f - 26f, 250f - 26f), static () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    /// <summary>
    /// The box grows with the font, so size 34 gets a height of 46; LocalizedText supplies the text
    /// from the key.
    /// </summary>
    internal static Text Caption(Transform parent, string name, string key, int size, Vector2 at)
    {
        Text caption = Label(parent, name, size, new Vector2(600f, size + 12f), at, TextAnchor.MiddleCenter);
        caption.GameObject.AddComponent<LocalizedText>().SetTerm(key);
        return caption;
    }
}
