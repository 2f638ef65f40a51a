/*
 * Holds one weapon feature's row, which Read fills by position from columns 0 to 3 for
 * Table_WeaponFeatureData.
 */
namespace Game;

/// <summary>A weapon feature's texts and icon.</summary>
public sealed class WeaponFeatureData
{
    public int ID;
    public string nameKey = "";
    public string desKey = "";
    public string iconKey = "";

    internal static WeaponFeatureData Read(CsvRow r) => new()
    {
        ID = r.Int(0), nameKey = r.Text(1), desKey = r.Text(2), iconKey = r.Text(3),
    };
}
