using System.Collections.Generic;
using Client.Player;

namespace Dunmere;

/// <summary>A quest: the activity points it gives, the progress it asks, whether it is a main quest, its kind and awards.</summary>
public sealed class VLQuest : VLItem
{
    /// <summary>The icon picture, pivot at its middle; none when the quest has no icon or it failed to load.</summary>
    public Engine.Rendering.Sprite? iconSprite;
    public int actPoint;
    public int targetProgress;
    public bool main;
    public int questType;
    public List<Award> AwardList = new();
}
