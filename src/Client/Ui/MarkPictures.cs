using System.Collections.Immutable;

namespace Client.Ui;

/// <summary>
/// The small state marks the screens set over cards, buttons and slots, by the picture path the art tool draws each
/// under: a mark a player reads at a glance, never a flat tile of the mark's colour.
/// </summary>
public static class MarkPictures
{
    /// <summary>Something waits to be claimed or seen; a count may be written over it.</summary>
    public const string RedDot = "Texture/Other/mark_red_dot";

    /// <summary>A weapon the hero can buy or take.</summary>
    public const string NewWeapon = "Texture/Other/mark_new_weapon";

    /// <summary>A team member is ready.</summary>
    public const string Ready = "Texture/Other/mark_ready";

    /// <summary>The round socket a hero's awakened skill sits in.</summary>
    public const string BadgeFrame = "Texture/Other/mark_badge_frame";

    /// <summary>A loadout slot with nothing in it yet.</summary>
    public const string EmptySlot = "Texture/Other/mark_empty_slot";

    /// <summary>The season pass's card, plain and bought.</summary>
    public const string SeasonCard = "Texture/Other/season_card", SeasonVipCard = "Texture/Other/season_card_vip";

    /// <summary>The hero heads beside a gate's progress bar, with every hero through and with some still to go.</summary>
    public const string GateHeroesFull = "Texture/Other/gate_heroes_full", GateHeroesRegular = "Texture/Other/gate_heroes_regular";

    /// <summary>The hero portrait's place before a hero is picked: a cat's silhouette with a question mark.</summary>
    public const string NoHero = "Texture/Other/hero_unknown";

    public static readonly ImmutableArray<string> All = [NoHero, RedDot, NewWeapon, Ready, BadgeFrame, EmptySlot, SeasonCard, SeasonVipCard, GateHeroesFull, GateHeroesRegular];
}
