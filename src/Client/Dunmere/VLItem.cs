/*
 * Base data of heroes and bag items, whose copy constructors must list each field added here.
 */
namespace Dunmere;

public class VLItem
{
    public int ID;
    public string icon = "";
    public string name = "";
    public string describe = "";
}
