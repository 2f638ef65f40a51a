/*
 * Builds a text entry or a captioned button under a given parent and returns the widget, so that
 * the caller can keep it and attach its own handlers. Size and position come from the caller,
 * while the text is set to size 26 in Ink.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Boot.Login;

/// <summary>The pieces the login templates share beyond the common ones.</summary>
internal static class LoginTemplateParts
{
    /// <summary>A single-line text entry: a box, the text and a placeholder.</summary>
    public static InputField Input(Transform parent, string name, Vector2 size, Vector2 position, string placeholder)
    {
        Image box = DefaultControls.CreateImage(parent, name, size, Color.FromBytes(24, 28, 40), position);
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        Text text = DefaultControls.CreateText(box.Transform, "Text", string.Empty, 26, Ink);
        DefaultControls.Stretch(text.RectTransform!, 10f);
        text.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = text;
        // The hint shares the text's size, inset and alignment, so it stands where the typed text
        // will appear; only its alpha of 0.4 sets it apart.
        Text hint = DefaultControls.CreateText(box.Transform, "Placeholder", placeholder, 26, Ink.WithAlpha(0.4f));
        DefaultControls.Stretch(hint.RectTransform!, 10f);
        hint.Alignment = TextAnchor.MiddleLeft;
        field.Placeholder = hint;
        return field;
    }

    public static Button Action(Transform parent, string name, string label, Vector2 size, Vector2 position, Color colour)
    {
        Button b = DefaultControls.CreateButton(parent, name, label, size, colour, Ink, fontSize: 26);
        b.RectTransform!.AnchoredPosition = position;
        return b;
    }
}
