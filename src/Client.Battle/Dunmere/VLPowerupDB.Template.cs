using System.Collections.Generic;
using Client.Ui;
using Engine.Core;

namespace Dunmere;

public sealed partial class VLPowerupDB
{
    // the stand-in prices steps from its own copy of these costs; a test holds the two equal
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        var root = new GameObject("DB_VLPowerup");
        VLPowerupDB db = root.AddComponent<VLPowerupDB>();
        db.powerupList = new List<VLPowerup>
        {
            Record(1, atk: 2.5f, hp: 1f, special: 0f, 500, 1000, 2000, 4000, 8000),
            Record(2, atk: 3f, hp: 0f, special: 0f, 400, 800, 1600, 3200, 6400),
            Record(3, atk: 0f, hp: 2f, special: 1.5f, 600, 1200, 2400, 4800, 9600),
            // one entry and no step: the power-up comes at its top level
            Record(4, atk: 0f, hp: 0f, special: 2f, 1000),
        };
        return root;
    }

    static VLPowerup Record(int id, float atk, float hp, float special, params int[] costs) => new()
    {
        ID = id,
        icon = "Powerup_Icon_" + id,
        name = "UI_Powerup_Name_" + id,
        describe = "UI_Powerup_Desc_" + id,
        atkDelta = atk,
        hpDelta = hp,
        specialDelta = special,
        upgradeCost = new List<int>(costs),
    };
}
