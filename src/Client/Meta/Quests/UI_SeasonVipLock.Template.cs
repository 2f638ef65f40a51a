using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Quests;

public sealed partial class UI_SeasonVipLock
{
    /// <summary>The lock's own colour, so a picture of a screen shows where VIP content is still closed.</summary>
    public static readonly Color LockColor = Color.FromBytes(214, 168, 40);

    /// <summary>A lock of <paramref name="size"/> over its parent's centre; the whole lock takes the tap.</summary>
    public static UI_SeasonVipLock Build(Transform parent, string name, Vector2 size)
    {
        Button button = DefaultControls.CreateButton(parent, name, "VIP", size, LockColor, TemplateParts.Ink);
        var vipLock = button.GameObject.AddComponent<UI_SeasonVipLock>();
        button.OnClick.AddListener(vipLock.OnClick);
        return vipLock;
    }
}
