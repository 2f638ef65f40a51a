using System.Numerics;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

/// <summary>The pieces both profile templates lay out the same way.</summary>
internal static class ProfileTemplateParts
{
    public static readonly Color BarBack = Color.FromBytes(24, 28, 40);
    public static readonly Color ExpFill = Color.FromBytes(90, 200, 250);

    public static RectTransform Screen(string name, out Image frame)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, name, Vector2.Zero));
        frame = DialogFrame(root, new Vector2(1120f, 640f), out _);
        return root;
    }

    /// <summary>A caption (a text key) with its value to the right.</summary>
    public static Text Stat(Transform parent, string name, string key, Vector2 at)
    {
        Text caption = Label(parent, name + "Caption", 20, new Vector2(220f, 30f), at, TextAnchor.MiddleLeft);
        caption.GameObject.AddComponent<LocalizedText>().SetTerm(key);
        return Label(parent, name, 22, new Vector2(120f, 30f), at + new Vector2(170f, 0f), TextAnchor.MiddleRight);
    }

    /// <summary>The level bar: a horizontal fill over a dark track, empty until set.</summary>
    public static Image ExpBar(Transform parent, Vector2 size, Vector2 at)
    {
        Image back = DefaultControls.CreateImage(parent, "ExpBar", size, BarBack, at);
        back.RaycastTarget = false;
        return GainWidgets.FillOver(back.Transform, "ExpFill", ExpFill);
    }
}
