using System.Numerics;
using Client.Battle.Session;
using Dunmere;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>
/// What the battle screen shows of the local controls: the rage stick's charging and ready looks, and the emoji
/// panel every stick folds away when pressed. The controls are made after the screen, so they are bound to it then.
/// </summary>
public sealed class BattleStickLooks : Behaviour
{
    /// <summary>Where the special's button sits: over the reload button, its "READY" word clear of it.</summary>
    public static readonly Vector2 RageAt = new(570f, -140f);
    public const float RageSize = 84f;
    public const string RageClip = "UI_Rage_Full";

    public const float RageBarHeight = 12f;
    public static readonly Color RageBarColor = new(0.95f, 0.45f, 0.15f, 1f);

    public GameObject? RageStateBtn, RageReleaseBtn;
    public Client.Battle.View.Overhead.RageBar? rageBar;
    public AnimationPlayer? rageAni;
    public UIGameSignal? gameSignal;

    sealed class State
    {
        public BattleStickLooks? current;
    }

    static State S => BattleContext.Get<State>();

    /// <summary>The running battle's looks; absent before its screen wakes and once it is gone.</summary>
    public static BattleStickLooks? current => BattleContext.Running && S.current is { IsDestroyed: false } s ? s : null;

    protected override void Awake() => S.current = this;

    protected override void OnDestroy()
    {
        if (BattleContext.Running && ReferenceEquals(S.current, this)) S.current = null;
    }

    /// <summary>Gives the controller's sticks these looks: the emoji panel to each, the rage looks to the rage stick.</summary>
    public void Bind(VLInputController controller)
    {
        foreach (VLAbilityJoyStick stick in controller.vLAbilityJoySticks)
        {
            stick.gameSignal = gameSignal;
            if (stick is not VLAbilityRageJoyStick) continue;
            stick.RageStateBtn = RageStateBtn;
            stick.RageReleaseBtn = RageReleaseBtn;
            stick.rageAni = rageAni;
            // until the hero's rage is first heard, it is charging
            stick.ShowRageStateBtn();
        }
        PickupStickLooks.current?.Bind(controller);
    }

    /// <summary>The special's button faces, waiting and charged.</summary>
    public const string SpecialPicture = "Texture/Other/hud_special", SpecialReadyPicture = "Texture/Other/hud_special_ready";

    // the content's face where it is loaded; a flat disc of the state's colour where it is not (tests without pictures)
    static void Icon(RectTransform parent, string name, string picture, Color plain)
    {
        Image icon = DefaultControls.CreateImage(parent, name, new Vector2(RageSize, RageSize), plain);
        if (Client.Boot.Resources.ResourceManager.LoadBuiltin(picture) is { } face)
        {
            icon.Sprite = face;
            icon.Color = Color.White;
        }
    }

    // the desktop key that fires it, small in the corner so the picture stays the button's face
    static void KeyHint(RectTransform parent, Color ink) =>
        Label(parent, "Key", 18, new Vector2(24f, 24f), new Vector2(RageSize / 2f - 10f, -RageSize / 2f + 10f), ink).Value = "E";

    /// <summary>The looks on the HUD canvas, bottom right, with the emoji panel they hand on.</summary>
    public static BattleStickLooks Build(Transform canvas, UIGameSignal? signal)
    {
        RectTransform root = DefaultControls.CreateRect(canvas, "StickLooks", new Vector2(RageSize, RageSize), RageAt);
        BattleStickLooks looks = root.GameObject.AddComponent<BattleStickLooks>();
        looks.gameSignal = signal;
        RectTransform charging = DefaultControls.CreateRect(root, "RageStateBtn", new Vector2(RageSize, RageSize));
        Icon(charging, "Charge", SpecialPicture, new Color(0.45f, 0.3f, 0.7f, 0.9f));
        KeyHint(charging, Color.White);
        looks.RageStateBtn = charging.GameObject;
        RectTransform ready = DefaultControls.CreateRect(root, "RageReleaseBtn", new Vector2(RageSize, RageSize));
        Icon(ready, "Glow", SpecialReadyPicture, Gold);
        KeyHint(ready, Color.White);
        Label(ready, "Ready", 16, new Vector2(RageSize, 20f), new Vector2(0f, -RageSize / 2f - 10f), Gold).Value = "READY";
        looks.RageReleaseBtn = ready.GameObject;
        ready.GameObject.SetActive(false);
        AnimationPlayer pulse = ready.GameObject.AddComponent<AnimationPlayer>();
        pulse.AddClip(new AnimationClip(RageClip, 0.5f).AddTrack(static (go, t) =>
        {
            float s = 1f + 0.2f * System.MathF.Sin(t / 0.5f * System.MathF.PI);
            go.Transform.LocalScale = new Vector3(s, s, 1f);
        }));
        pulse.DefaultClip = RageClip;
        looks.rageAni = pulse;
        // the local hero's rage as it fills towards the special, a thin bar over the button
        var back = DefaultControls.CreateImage(root, "RageBarBack", new Vector2(RageSize, RageBarHeight), Shade, new Vector2(0f, RageSize / 2f + RageBarHeight));
        Image fill = HorizontalFill(back.RectTransform!, "RageBar", new Vector2(RageSize - 4f, RageBarHeight - 4f), RageBarColor);
        fill.FillAmount = 0f;
        looks.rageBar = fill.GameObject.AddComponent<Client.Battle.View.Overhead.RageBar>();
        looks.rageBar.img = fill;
        return looks;
    }
}
