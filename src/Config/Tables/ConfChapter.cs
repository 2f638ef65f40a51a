/*
 * Finds neighbouring chapters by sn, so a gap in the numbers counts as an end.
 */
namespace Game;

public sealed partial class ConfChapter
{
    public bool HasPrevious => Get(sn - 1) is not null;
    public bool HasNext => Get(sn + 1) is not null;
}
