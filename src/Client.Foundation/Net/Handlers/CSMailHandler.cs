using Protocol;

namespace Client.Net.Handlers;

/// <summary>The mail requests.</summary>
public static class CSMailHandler
{
    public static void CSOpenMailList(int mailType) => Net.Send!(new CSOpenMailList { type = mailType });

    /// <summary>The id widens with its sign: a negative id stays negative on the wire.</summary>
    public static void CSReadMail(int mailId) => Net.Send!(new CSReadMail { id = mailId });

    public static void CSPickupMailItem(long mailId, bool mailDelete) => Net.Send!(new CSPickupMailItem { id = mailId, delete = mailDelete });
}
