using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class PVPFlashInfo
{
    public static readonly Vector2 Size = new(170f, 70f);
    public static readonly Color Back = Color.FromBytes(120, 52, 150);

    /// <summary>The entry as the lobby page carries it: a button with the mode icon and the two countdown texts.</summary>
    public static PVPFlashInfo Build(Transform parent, Vector2 at)
    {
        Button button = DefaultControls.CreateButton(parent, "PVPFlashInfo", string.Empty, Size, Back, Ink);
        button.RectTransform!.AnchoredPosition = at;
        var info = button.GameObject.AddComponent<PVPFlashInfo>();
        button.OnClick.AddListener(info.OnClick);
        Transform t = button.Transform;
        info.modeIcon = DefaultControls.CreateImage(t, "ModeIcon", new Vector2(54f, 54f), Color.White, new Vector2(-52f, 0f));
        info.modeIcon.RaycastTarget = false;
        info.modeIcon.GameObject.SetActive(false);
        info.countDown = Label(t, "CountDown", 16, new Vector2(100f, 30f), new Vector2(30f, 0f), TextAnchor.MiddleCenter);
        info.unlockCountDown = Label(t, "UnlockCountDown", 16, new Vector2(150f, 30f), new Vector2(0f, -20f), TextAnchor.MiddleCenter);
        return info;
    }
}
