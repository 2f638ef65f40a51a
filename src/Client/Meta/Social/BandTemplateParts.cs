using System;
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

/// <summary>The pieces the band templates lay out the same way.</summary>
internal static class BandTemplateParts
{
    public static readonly Color CardBack = Color.FromBytes(48, 56, 78);
    public static readonly Color RowBack = Color.FromBytes(56, 66, 92);
    public static readonly Color ListBack = Color.FromBytes(30, 35, 50);
    public static readonly Color Gold = Color.FromBytes(240, 196, 64);

    /// <summary>A button with a localised caption.</summary>
    public static Button KeyButton(Transform parent, string name, string key, Vector2 size, Vector2 at, Color colour, Action? onClick, int fontSize = 20)
    {
        Button button = DefaultControls.CreateButton(parent, name, string.Empty, size, colour, Ink, fontSize: fontSize);
        button.RectTransform!.AnchoredPosition = at;
        Label(button.Transform, "Label", fontSize, size, Vector2.Zero, TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm(key);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A localised caption that does not change.</summary>
    public static Text Caption(Transform parent, string name, string key, int size, Vector2 box, Vector2 at, TextAnchor anchor = TextAnchor.MiddleLeft)
    {
        Text text = Label(parent, name, size, box, at, anchor);
        text.GameObject.AddComponent<LocalizedText>().SetTerm(key);
        return text;
    }

    /// <summary>A scrolling column whose content is a list's container, with the row template hidden inside it.</summary>
    public static ScrollRect Column(Transform parent, string name, Vector2 size, Vector2 at)
    {
        ScrollRect scroll = DefaultControls.CreateScrollView(parent, name, size, ListBack);
        scroll.RectTransform!.AnchoredPosition = at;
        var layout = DefaultControls.AddVerticalList(scroll, 6f);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandWidth = false;
        return scroll;
    }

    /// <summary>
    /// A list filler on <paramref name="scroll"/> with the templates the screen uses placed, hidden, in its container,
    /// as the designers keep them.
    /// </summary>
    public static BandInfoList List(ScrollRect scroll, bool bands, bool members)
    {
        var list = scroll.GameObject.AddComponent<BandInfoList>();
        list.listPanel = scroll.Content;
        float width = scroll.RectTransform!.SizeDelta.X - 24f;
        if (bands) list.bandInfo = BandInfo.BuildCard(scroll.Content!, "BandCard", new Vector2(width, BandInfo.CardHeight), withIndex: true);
        if (members) list.memberInfo = BandMemberInfo.BuildRow(scroll.Content!, "MemberRow", width);
        list.bandInfo?.GameObject.SetActive(false);
        list.memberInfo?.GameObject.SetActive(false);
        return list;
    }
}
