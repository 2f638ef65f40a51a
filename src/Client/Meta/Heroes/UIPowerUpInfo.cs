/*
 * Writes an attribute row's title and value texts, sets its upgrade mark and destroys the row when
 * there is nothing to show. The overloads without a count write the texts themselves. Those with a
 * count hand over to the plain overload when the count is 0 or 1, and otherwise build a product
 * string for the string overload. Since removal destroys the object, a row that was filled with
 * nothing cannot be filled again.
 */
using System.Globalization;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>
/// One attribute row of the power-up screen: a title and one value, or a player-battle and an adventure value, each
/// with its green increment or as a count times a value. A row with nothing to say takes itself away at the end of
/// the frame, after its texts are written.
/// </summary>
public sealed class UIPowerUpInfo : Behaviour
{
    public LocalizedText? infoTitle;
    public Text? infoText;
    public Text? pveInfoText;
    public GameObject? upObj;
    /// <summary>
    /// With 100 and 20 the text reads 100+20, the +20 in green.
    /// </summary>
    public string infoAddDataFormat = "{0}<color=#13FF00>+{1}</color>";
    public string infoMultiDataFormat = "{0}x{1}";

    /// <summary>
    /// There is no increment to point at, so the mark stays off whatever canUp says.
    /// </summary>
    public void SetInfo(string title, int oriData, bool canUp)
    {
        Title(title);
        Write(infoText, Number(oriData));
        Mark(false);
        if (oriData == 0) Remove();
    }

    public void SetAllInfo(string title, int pvpOriData, int pveOriData, bool canUp)
    {
        Title(title);
        Write(infoText, Number(pvpOriData));
        Write(pveInfoText, Number(pveOriData));
        Mark(false);
        if (pvpOriData == 0 && pveOriData == 0) Remove();
    }

    /// <summary>
    /// A base of 0 with an increment of 5 keeps the row and reads 0+5; 0 with no increment removes
    /// it. An increment of -3 counts as none, so the base stands alone.
    /// </summary>
    public void SetInfo(string title, int oriData, int incData, bool canUp)
    {
        Title(title);
        bool inc = Counts(incData);
        Write(infoText, inc ? Add(Number(oriData), incData) : Number(oriData));
        Mark(canUp && inc);
        if (oriData == 0 && !inc) Remove();
    }

    /// <summary>
    /// With a base of 100, a count of 3 and an increment of 20 the text is 3x(100+20); without the
    /// increment it is 3x100. The brackets keep the count applied to the whole sum.
    /// </summary>
    public void SetInfo(string title, int oriData, int multiply, int incData, bool canUp)
    {
        if (Single(multiply))
        {
            SetInfo(title, oriData, incData, canUp);
            return;
        }
        string value = Counts(incData) ? "(" + Add(Number(oriData), incData) + ")" : Number(oriData);
        // The product text is not empty, so a row with a real count stays even when its value is
        // 0, as 2x0.
        SetInfo(title, Multi(multiply, value), canUp);
    }

    public void SetInfo(string title, string? info, bool canUp)
    {
        Title(title);
        Write(infoText, info);
        Mark(canUp);
        if (string.IsNullOrEmpty(info)) Remove();
    }

    public void SetInfo(string title, string? oriInfo, int incData, bool canUp)
    {
        Title(title);
        bool inc = Counts(incData);
        // A null oriInfo formats as empty, so an increment of 20 then reads just +20 and keeps the
        // row.
        Write(infoText, inc ? Add(oriInfo, incData) : oriInfo);
        Mark(canUp && inc);
        if (!inc && string.IsNullOrEmpty(oriInfo)) Remove();
    }

    public void SetAllInfo(string title, int pvpOriData, int pveOriData, int pvpIncData, int pveIncData, bool canUp)
    {
        Title(title);
        bool pvpInc = Counts(pvpIncData), pveInc = Counts(pveIncData);
        Write(infoText, pvpInc ? Add(Number(pvpOriData), pvpIncData) : Number(pvpOriData));
        Write(pveInfoText, pveInc ? Add(Number(pveOriData), pveIncData) : Number(pveOriData));
        Mark(canUp && (pvpInc || pveInc));
        // The row goes when neither side has a value or an increment; one side with something to
        // show keeps both columns.
        if (!pvpInc && !pveInc && pvpOriData == 0 && pveOriData == 0) Remove();
    }

    public void SetAllInfo(string title, int pvpOriData, int pveOriData, int pvpMultiply, int pveMultiply, int pvpIncData, int pveIncData, bool canUp)
    {
        // Both counts must be 0 or 1 to use the plain form. With counts 1 and 3, values 50 and 60
        // and no increments, the columns read 1x50 and 3x60.
        if (Single(pvpMultiply) && Single(pveMultiply))
        {
            SetAllInfo(title, pvpOriData, pveOriData, pvpIncData, pveIncData, canUp);
            return;
        }
        // one side with an increment brackets both, so the two columns read alike
        bool bracket = Counts(pvpIncData) || Counts(pveIncData);
        // Add runs on both sides once bracket is set: with increments 5 and 0, the values 50 and
        // 60 become (50+5) and (60+0).
        string pvp = bracket ? "(" + Add(Number(pvpOriData), pvpIncData) + ")" : Number(pvpOriData);
        string pve = bracket ? "(" + Add(Number(pveOriData), pveIncData) + ")" : Number(pveOriData);
        SetAllInfo(title, Multi(pvpMultiply, pvp), Multi(pveMultiply, pve), canUp);
    }

    public void SetAllInfo(string title, string? pvpInfo, string? pveInfo, bool canUp)
    {
        Title(title);
        Write(infoText, pvpInfo);
        Write(pveInfoText, pveInfo);
        Mark(canUp);
        if (string.IsNullOrEmpty(pvpInfo) || string.IsNullOrEmpty(pveInfo)) Remove();
    }

    public void SetAllInfo(string title, string? pvpOriInfo, string? pveOriInfo, int pvpIncData, int pveIncData, bool canUp)
    {
        Title(title);
        bool pvpInc = Counts(pvpIncData), pveInc = Counts(pveIncData);
        Write(infoText, pvpInc ? Add(pvpOriInfo, pvpIncData) : pvpOriInfo);
        Write(pveInfoText, pveInc ? Add(pveOriInfo, pveIncData) : pveOriInfo);
        Mark(canUp && (pvpInc || pveInc));
        if (!pvpInc && !pveInc && string.IsNullOrEmpty(pvpOriInfo) && string.IsNullOrEmpty(pveOriInfo)) Remove();
    }

    // an increment below one is no increment
    static bool Counts(int incData) => incData >= 1;

    // taken as unsigned, so a negative count still shows as a product
    static bool Single(int multiply) => (uint)multiply <= 1u;

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    string Add(string? value, int incData) => string.Format(CultureInfo.InvariantCulture, infoAddDataFormat, value, incData);

    string Multi(int multiply, string value) => string.Format(CultureInfo.InvariantCulture, infoMultiDataFormat, multiply, value);

    void Title(string title) => infoTitle?.SetTerm(title);

    static void Write(Text? text, string? value)
    {
        // A null value clears the text, so nothing from an earlier fill stays visible.
        if (text) text!.Value = value ?? string.Empty;
    }

    void Mark(bool on) => upObj?.SetActive(on);

    void Remove() => Destroy(GameObject);
}
