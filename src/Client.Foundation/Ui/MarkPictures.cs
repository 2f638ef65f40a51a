using System.Collections.Immutable;
using Engine.Core;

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

    /// <summary>The adventure's gate energy, and the season pass's points, each a token of its own.</summary>
    public const string GateEnergy = "Texture/Other/gate_energy", SeasonPoint = "Texture/Other/season_point";

    /// <summary>The padlock over what is not unlocked yet: a main quest, a battle pack's slot.</summary>
    public const string Padlock = "Texture/Other/icon_padlock";

    /// <summary>The hero a gate suggests.</summary>
    public const string Recommended = "Texture/Other/mark_recommended";

    /// <summary>The hero portrait's place before a hero is picked: a cat's silhouette with a question mark.</summary>
    public const string NoHero = "Texture/Other/hero_unknown";

    /// <summary>The empty hero's back and silhouette, which window checks read an empty card by.</summary>
    public static readonly Color NoHeroBack = Color.FromBytes(86, 92, 110), NoHeroShape = Color.FromBytes(124, 134, 162);

    public static readonly ImmutableArray<string> All = [NoHero, RedDot, NewWeapon, Ready, BadgeFrame, EmptySlot, SeasonCard, SeasonVipCard, GateHeroesFull, GateHeroesRegular, GateEnergy, SeasonPoint, Recommended];
}
