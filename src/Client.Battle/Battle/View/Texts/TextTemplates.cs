using System.Numerics;
using Client.Ui;
using Corvel;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Color = Engine.Core.Color;

namespace Client.Battle.View.Texts;

/// <summary>
/// The battle HUD's text templates: the first hero number and the first other number (each a label with an outline
/// and a canvas group, from which the manager copies the rest of its sets), and the energy pick-up text.
/// </summary>
public static class TextTemplates
{
    public const int HeroFontSize = 26;
    public const int OtherFontSize = 22;

    /// <summary>The digits of every damage number; the side's colour goes to the outline.</summary>
    public static readonly Color DigitColor = new(1f, 1f, 1f, 1f);

    /// <summary>The outline of a number on an enemy: apart from the enemy bars' red, so a number reads as a number.</summary>
    public static readonly Color EnemyDamageColor = new(1f, 0.55f, 0.1f, 1f);

    /// <summary>The outline of a number on the local team.</summary>
    public static readonly Color FriendDamageColor = new(0.35f, 0.85f, 1f, 1f);

    public static readonly Color EnergyColor = new(0.75f, 0.55f, 1f, 1f);

    /// <summary>How long the energy text rises and fades before it goes back to its pool.</summary>
    public const float EnergyAnimLength = 1f;

    public const string EnergyClip = "EnergyGet";

    public static TextOverlay HeroText(Transform parent) => Number(parent, "HeroText 0", HeroFontSize);

    public static TextOverlay OtherText(Transform parent) => Number(parent, "OtherText 0", OtherFontSize);

    static TextOverlay Number(Transform parent, string name, int size)
    {
        Text label = DefaultControls.CreateText(parent, name, "", size, DigitColor);
        label.RectTransform!.SizeDelta = new Vector2(160f, 40f);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        Outline outline = label.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 1f);
        // thick enough to read the side's colour around small digits
        outline.EffectDistance = new Vector2(2f, -2f);
        CanvasGroup group = label.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        TextOverlay overlay = label.GameObject.AddComponent<TextOverlay>();
        label.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>The energy pick-up text: its amount rises a little and fades, and the clip's last event returns it.</summary>
    public static GameObject EnergyText()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "Battle_EnergyGet", new Vector2(120f, 32f));
        UI_Battle_EnergyGet widget = root.GameObject.AddComponent<UI_Battle_EnergyGet>();
        RectTransform anim = DefaultControls.CreateRect(root, "Anim", new Vector2(120f, 32f));
        CanvasGroup group = anim.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Text amount = DefaultControls.CreateText(anim, "Amount", "", 24, EnergyColor);
        amount.RectTransform!.SizeDelta = new Vector2(120f, 32f);
        amount.Alignment = TextAnchor.MiddleCenter;
        amount.RaycastTarget = false;
        Outline outline = amount.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.15f, 0.05f, 0.3f, 1f);
        outline.EffectDistance = new Vector2(2f, -2f);
        widget.text_Text = amount;
        AnimationPlayer player = anim.GameObject.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip(EnergyClip, EnergyAnimLength)
            .AddTrack(static (go, t) =>
            {
                float k = t / EnergyAnimLength;
                go.Transform.LocalPosition = new Vector3(0f, 40f * k, 0f);
                if (go.GetComponent<CanvasGroup>() is { } g) g.Alpha = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
            })
            .AddEvent(EnergyAnimLength, nameof(EnergyGetAnimEvents.BackToPool)));
        anim.GameObject.AddComponent<EnergyGetAnimEvents>();
        widget.anim = player;
        Button close = DefaultControls.CreateButton(root, "Close", "", new Vector2(1f, 1f), new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0f));
        close.OnClick.AddListener(Screens.Hide<UI_Battle_EnergyGet>);
        close.GameObject.SetActive(false);
        widget.closeBtn = close;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
