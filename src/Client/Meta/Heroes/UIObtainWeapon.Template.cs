using System.Numerics;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UIObtainWeapon
{
    public static readonly Vector2 PictureSize = new(260f, 260f);

    /// <summary>When the show clip brings up the continue prompt.</summary>
    public const float ContinueAt = 0.8f;

    [PanelTemplate(PanelPath, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "UI_IntroHeroPowerUp_Unlock", Vector2.Zero));
        // the dim takes every press, so nothing under the view is hit while it shows
        Image dim = DefaultControls.CreateImage(root, "Dim", Vector2.Zero, Shade);
        DefaultControls.Stretch(dim.RectTransform!);
        var view = root.GameObject.AddComponent<UIObtainWeapon>();

        view.headText = Label(root, "HeadText", 40, new Vector2(800f, 60f), new Vector2(0f, 240f), TextAnchor.MiddleCenter);
        Image picture = DefaultControls.CreateImage(root, "WeaponImage", PictureSize, Color.White, new Vector2(0f, 30f));
        picture.RaycastTarget = false;
        view.weaponImage = picture;
        view.weaponName = Label(root, "WeaponName", 32, new Vector2(600f, 50f), new Vector2(0f, -140f), TextAnchor.MiddleCenter);

        Text prompt = Label(root, "ContinueTable", 24, new Vector2(400f, 36f), new Vector2(0f, -250f), TextAnchor.MiddleCenter);
        prompt.GameObject.AddComponent<LocalizedText>().SetTerm("UI_HeroPowerUp_TapToClose");
        view.continueTable = prompt.GameObject;

        Button mask = DefaultControls.CreateButton(root, "MaskEventPanel", string.Empty, Vector2.Zero, Color.White.WithAlpha(0f), Ink);
        DefaultControls.Stretch(mask.RectTransform!);
        mask.OnClick.AddListener(view.OnMaskClicked);
        view.maskEventPanel = mask.GameObject;

        // the picture fades in while the clip runs; its one event brings up the prompt
        AnimationClip show = new AnimationClip("WeaponShow", ContinueAt + 0.1f)
            .AddTrack(static (go, t) => FadeIn(go, t))
            .AddEvent(ContinueAt, nameof(UIAnimationevent.BroadEvent), view.animationName);
        view.showAnimation = root.GameObject.AddComponent<AnimationPlayer>();
        view.showAnimation.AddClip(show);
        view.showAnimation.DefaultClip = show.Name;
        root.GameObject.AddComponent<UIAnimationevent>();
        return root.GameObject;
    }

    // read through the playing copy: a template's closure would only ever reach the template
    static void FadeIn(GameObject root, float seconds)
    {
        if (root.GetComponent<UIObtainWeapon>()?.weaponImage is { } picture) picture.Color = Color.White.WithAlpha(System.Math.Min(1f, seconds / ContinueAt));
    }
}
