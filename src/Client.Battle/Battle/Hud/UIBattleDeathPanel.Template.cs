/*
 * Builds the death panel: a shaded page with the death text and countdown, and a separate partner
 * line under the root. Its three animation clips are made in code and only change scale; the
 * page's two sit on the root's player, the countdown's on the number's own. Each clip's name is
 * also stored in a panel field, so clip and field must keep using the same constant.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Battle.Hud;

public sealed partial class UIBattleDeathPanel
{
    public const string PageShowClip = "UI_Death_Show";
    public const string PageHideClip = "UI_Death_Hide";
    public const string CountdownClip = "UI_Death_Count";

    /// <summary>The partner line's own text, which takes the count as a named parameter.</summary>
    public const string FriendLineTerm = "UI_Battle_FriendRespawn";

    public static readonly Vector2 PageSize = new(420f, 190f);

    /// <summary>The panel on the HUD canvas: the page shrunk away until its show clip plays, and the partner's line hidden.</summary>
    public static UIBattleDeathPanel Build(Transform canvas)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(canvas, "UIBattleDeathPanel", Vector2.Zero));
        // the panel wakes with its references in place, as a loaded template does
        root.GameObject.SetActive(false);
        UIBattleDeathPanel panel = root.GameObject.AddComponent<UIBattleDeathPanel>();

        Image page = DefaultControls.CreateImage(root, "Page", PageSize, Shade, new Vector2(0f, 120f));
        page.RaycastTarget = false;
        // The page is hidden by scale and stays active, so the show clip alone can bring it up.
        page.Transform.LocalScale = Vector3.Zero;
        var pageAni = root.GameObject.AddComponent<AnimationPlayer>();
        // Grows the page evenly over 0.2 seconds: at 0.05 the scale is 0.25, and the minimum holds
        // it at 1 past the end. The track moves the captured page and ignores the object it is
        // given, as the player sits on the root.
        pageAni.AddClip(new AnimationClip(PageShowClip, 0.2f).AddTrack((_, t) => page.Transform.LocalScale = new Vector3(System.Math.Min(1f, t / 0.2f))));
        // The reverse of the show clip: at 0.15 the scale is 0.25. The maximum keeps a late sample
        // from going negative, which would turn the page inside out.
        pageAni.AddClip(new AnimationClip(PageHideClip, 0.2f).AddTrack((_, t) => page.Transform.LocalScale = new Vector3(System.Math.Max(0f, 1f - t / 0.2f))));
        panel.pageAni = pageAni;
        panel.pageShowAni = PageShowClip;
        panel.pageHideAni = PageHideClip;

        panel.deathText = Label(page.Transform, "DeathText", 26, new Vector2(400f, 70f), new Vector2(0f, 45f), TextAnchor.MiddleCenter);
        panel.deathText.RaycastTarget = false;
        Text count = Label(page.Transform, "Countdown", 64, new Vector2(200f, 90f), new Vector2(0f, -35f), TextAnchor.MiddleCenter);
        count.RaycastTarget = false;
        var countAni = count.GameObject.AddComponent<AnimationPlayer>();
        // Starts the number at 1.3 times its size and settles it to 1 over 0.3 seconds, passing
        // 1.2 at 0.1. It scales the object it is given, so the player must stay on the number
        // itself.
        countAni.AddClip(new AnimationClip(CountdownClip, 0.3f).AddTrack(static (go, t) => go.Transform.LocalScale = new Vector3(1.3f - System.Math.Min(0.3f, t))));
        panel.countdownText = count;
        panel.countdownAni = countAni;
        panel.countdownShowAni = CountdownClip;

        // Placed under the root and not the page, so the page's scaling leaves it alone and it can
        // be shown while the page is shrunk away.
        Text friend = Label(root, "FriendDeathText", 26, new Vector2(420f, 40f), new Vector2(0f, -160f), TextAnchor.MiddleCenter);
        panel.friendPara = friend.GameObject.AddComponent<LocalizedText>();
        friend.RaycastTarget = false;
        panel.friendPara.Term = FriendLineTerm;
        panel.friendDeathText = friend;
        friend.GameObject.SetActive(false);

        root.GameObject.SetActive(true);
        return panel;
    }
}
