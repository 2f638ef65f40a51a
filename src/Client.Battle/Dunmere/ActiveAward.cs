using System.Collections.Generic;
using Client.Player;
using Engine.Rendering;

namespace Dunmere;

/// <summary>An activity-point chest: its head (the icon path in <see cref="VLItem.icon"/>), its picture and what it pays.</summary>
public sealed class ActiveAward : VLItem
{
    /// <summary>The picture cut from the chest's texture; none when the texture did not load.</summary>
    public Sprite? iconSprite;

    public List<Award> AwardList = new();
}
