/*
 * Assembles the widget in code: two labels and a button under one rect, each stored in the field
 * through which FixedUpdate later shows or hides it. The caller binds the result with SetHumanID
 * and SetAddCB; until then a press has no callback to run.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UIFriendOperator
{
    /// <summary>The widget of a team slot: the friend mark, the add button and the sent mark, all hidden until bound.</summary>
    public static UIFriendOperator Build(Transform parent, Vector2 at)
    {
        RectTransform rt = DefaultControls.CreateRect(parent, "FriendOperator", new Vector2(120f, 40f), at);
        var op = rt.GameObject.AddComponent<UIFriendOperator>();
        Text isFriend = Label(rt, "IsFriend", 18, new Vector2(120f, 36f), Vector2.Zero, TextAnchor.MiddleCenter);
        isFriend.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_IsFriend");
        op.isFriend_obj = isFriend.GameObject;
        Button add = DefaultControls.CreateButton(rt, "AddButton", string.Empty, new Vector2(120f, 36f), Accept, Ink, fontSize: 18);
        add.OnClick.AddListener(op.OnAddFriendClick);
        // The button is made with an empty caption and gets its words from the localised term.
        // This relies on CreateButton giving it a Text child.
        add.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_Add");
        op.addFriend_obj = add.GameObject;
        Text adding = Label(rt, "Adding", 18, new Vector2(120f, 36f), Vector2.Zero, TextAnchor.MiddleCenter);
        adding.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_Adding");
        op.adding_obj = adding.GameObject;
        // FixedUpdate also hides all three while humanId is 0 or less, as it is at first (-1);
        // hiding them here covers the time before its first run.
        foreach (GameObject o in new[] { op.isFriend_obj, op.addFriend_obj, op.adding_obj }) o.SetActive(false);
        return op;
    }
}
