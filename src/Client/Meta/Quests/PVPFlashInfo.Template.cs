/*
 * Builds the lobby entry in code: the button's own object carries the component, and the icon and
 * both texts become its children and fill its fields. `unlockHide` keeps its default of false, so
 * an entry built here stays visible between windows.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class PVPFlashInfo
{
    public static readonly Vector2 Size = new(124f, 64f);
    public static readonly Color Back = Color.FromBytes(120, 52, 150);

    /// <summary>The entry as the lobby page carries it: a button with the mode icon and the two countdown texts.</summary>
    public static PVPFlashInfo Build(Transform parent, Vector2 at)
    {
        Button button = DefaultControls.CreateButton(parent, "PVPFlashInfo", string.Empty, Size, Back, Ink);
        button.RectTransform!.AnchoredPosition = at;
        var info = button.GameObject.AddComponent<PVPFlashInfo>();
        button.OnClick.AddListener(info.OnClick);
        Transform t = button.Transform;
        info.modeIcon = DefaultControls.CreateImage(t, "ModeIcon", new Vector2(44f, 44f), Color.White, new Vector2(-36f, 4f));
        // The icon lies over the button, so it must let taps through to it.
        info.modeIcon.RaycastTarget = false;
        // Hidden until `Refresh` has loaded a sprite; otherwise a bare white square would show.
        info.modeIcon.GameObject.SetActive(false);
        info.countDown = Label(t, "CountDown", 14, new Vector2(76f, 30f), new Vector2(22f, 4f), TextAnchor.MiddleCenter);
        info.unlockCountDown = Label(t, "UnlockCountDown", 14, new Vector2(120f, 24f), new Vector2(0f, -18f), TextAnchor.MiddleCenter);
        return info;
    }
}
