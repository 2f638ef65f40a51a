namespace Corvel;

/// <summary>The head of an effect record: its id, name and icon. A record nobody has given an id yet has −1.</summary>
public class Item
{
    public int ID = -1;
    public string name = "";
    public string icon = "";

    public Item()
    {
    }

    public Item(int id, string name, string icon)
    {
        ID = id;
        this.name = name;
        this.icon = icon;
    }
}
