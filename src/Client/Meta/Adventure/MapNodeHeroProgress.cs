using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Meta.Adventure;

/// <summary>How many of the player's heroes have cleared a battle gate, as a bar and a count.</summary>
public sealed class MapNodeHeroProgress : Behaviour
{
    public GameObject? heroProgressContent;
    public Sprite? fullProgress;
    public Sprite? regularProgress;
    public Sprite? fullHero;
    public Sprite? regularHero;
    public Image? progress;
    public Image? hero;
    public Text? progressCount;

    public void Fresh(MapNode.GateType gateType, int passCount, int heroCount)
    {
        if (gateType != MapNode.GateType.Battle)
        {
            heroProgressContent?.SetActive(false);
            return;
        }
        progressCount?.Value = passCount.ToString(CultureInfo.InvariantCulture) + "/" + heroCount.ToString(CultureInfo.InvariantCulture);
        // no owned hero is an empty bar, not a division by zero
        float fill = heroCount > 0 ? System.Math.Clamp((float)passCount / heroCount, 0f, 1f) : 0f;
        bool full = passCount >= heroCount;
        if (progress is not null)
        {
            progress.FillAmount = fill;
            progress.Sprite = full ? fullProgress : regularProgress;
        }
        hero?.Sprite = full ? fullHero : regularHero;
        heroProgressContent?.SetActive(true);
    }
}
