using System.Collections.Generic;
using Client.Player;

namespace Dunmere;

/// <summary>A sign-in goal: its activity, kind and days, and its awards as parallel kind and count lists and as award lines.</summary>
public sealed class VLActivity : VLItem
{
    public int activitySn;
    public int type;
    public int days;
    public List<int> awardNum = new();
    public List<int> awardType = new();
    public List<Award> AwardList = new();
}
