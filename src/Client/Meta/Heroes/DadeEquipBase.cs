using Protocol;

namespace Client.Meta.Heroes;

/// <summary>The equipment screens' shared rules; here only the power-up test the store's badge check asks.</summary>
public static class DadeEquipBase
{
    /// <summary>Whether the equipment item's next power-up can be paid now; the equipment screens decide it, none can until they exist.</summary>
    public static bool CheckUpdate(DItem item) => false;
}
