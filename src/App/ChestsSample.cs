using Client.Meta.Shop;
using Client.Ui;

namespace App;

/// <summary>
/// What <c>--meta chests</c> shows: the chest slot panel of the sample character, whose first sign-in on the stand-in
/// leaves one chest counting down and one ready to open.
/// </summary>
public static class ChestsSample
{
}
