namespace Client.Player;

/// <summary>One reward line: a currency (type 1) or an item (type 2) with its count; −1 while unset.</summary>
public class Award
{
    public int m_type = -1;
    public int m_sn = -1;
    public int m_num;
    public object? m_icon;

    public Award()
    {
    }

    public Award(int type, int sn, int num)
    {
        m_type = type;
        m_sn = sn;
        m_num = num;
    }

    /// <summary>A line whose kind follows from the sn: the currency kinds are currencies, everything else an item.</summary>
    public Award(int sn, int num)
        : this(CurrencyAssistant.IsCurrency(sn) ? 1 : 2, sn, num)
    {
    }
}
