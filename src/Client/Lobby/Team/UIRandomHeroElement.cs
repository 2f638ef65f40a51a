/*
 * Shows one team member and pops up that member's chat lines in a bubble. UpdateWithHumanInfo ties
 * the card to a member through humanId, and both the icon callback and OnGetMessage compare
 * against that id before they change anything. While enabled, the card listens to the store's room
 * messages.
 */
using System.Numerics;
using Client.Boot.Resources;
using Client.Player;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Lobby.Team;

/// <summary>One member card of the select-hero layer: name, hero icon, ready mark and a speech bubble with the member's chat lines.</summary>
public sealed class UIRandomHeroElement : SessionBehaviour
{
    public Text? nameText;
    public GameObject? heroSelectReadyObj;
    public Image? heroImage;
    public Sprite? noHeroImage;
    public Text? contentText;
    public RectTransform? contentBackgroundRT;
    public AnimationPlayer? ani;
    public string showAni = string.Empty;
    public long humanId;

    /// <summary>
    /// The store subscribed to in OnEnable, kept so that OnDisable removes the handler from that
    /// same object even if User has changed since.
    /// </summary>
    UserManager? _listening;

    protected override void OnEnable()
    {
        _listening = User;
        _listening?.onReceiveNewRoomInform += OnGetMessage;
    }

    protected override void OnDisable()
    {
        _listening?.onReceiveNewRoomInform -= OnGetMessage;
        _listening = null;
    }

    public void UpdateWithHumanInfo(long teamLeaderId, DHumanTempTeamInfo? member)
    {
        if (member is null) return;
        humanId = member.humanId;
        if (nameText) nameText!.Value = member.humanName;
        if (heroImage && Table_HeroDB.GetHeroDataById(member.heroSn) is { } hero)
        {
            heroImage!.Color = Color.White;
            Resources.LoadCatItemIcon(hero.itemIcon, sprite =>
            {
                // The icon may arrive after the card was destroyed or given to someone else. If it
                // was requested for member 7 and the card now holds 9, the ids differ and the late
                // icon is dropped.
                if (!heroImage || sprite is null || humanId != member.humanId) return;
                heroImage!.Sprite = sprite;
            });
        }
        heroSelectReadyObj?.SetActive(member.heroConfirmed);
    }

    public void Clear()
    {
        // Drops the tie to the member, so an icon still loading for them no longer matches.
        humanId = 0;
        if (nameText) nameText!.Value = string.Empty;
        if (heroImage)
        {
            heroImage!.Sprite = noHeroImage;
            heroImage.Color = Color.White;
        }
        heroSelectReadyObj?.SetActive(false);
    }

    /// <summary>Shows the words in the bubble, sized to the text but no wider than the text's own rectangle.</summary>
    public void Say(string? words)
    {
        if (words is not null && contentText) contentText!.Value = words;
        if (contentText && contentBackgroundRT)
        {
            // Measured after the new words are set. In a rectangle 300 wide, a preferred width of
            // 100 gives 125, while 290 would give 315 and is held at 300. The height is not
            // capped.
            float width = System.MathF.Min(contentText!.RectTransform!.Size.X, contentText.PreferredWidth + 25f);
            contentBackgroundRT!.SizeDelta = new Vector2(width, contentText.PreferredHeight + 16f);
        }
        if (ani && !string.IsNullOrEmpty(showAni) && ani!.HasClip(showAni))
        {
            // Stopping first lets a line that arrives during the animation start it from the
            // beginning.
            ani.Stop();
            ani.Play(showAni);
        }
    }

    /// <summary>
    /// The index is ignored; the sender's id alone decides which card speaks.
    /// </summary>
    public void OnGetMessage(int index, SCInformMsg message)
    {
        if (message.sendHumanId == humanId) Say(message.content);
    }
}
