namespace Dunmere;

/// <summary>The head every catalogue record shares: id, icon, name and description.</summary>
public class VLItem
{
    public int ID;
    public string icon = "";
    public string name = "";
    public string describe = "";

    public VLItem()
    {
    }

    /// <summary>A record with the head of <paramref name="item"/>.</summary>
    public VLItem(VLItem item)
    {
        ID = item.ID;
        icon = item.icon;
        name = item.name;
        describe = item.describe;
    }
}
