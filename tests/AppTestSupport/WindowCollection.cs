// raylib keeps one global window whose GL context belongs to the thread that made it,
// so nothing in this assembly may run alongside a window test.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace App.Tests;

[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection
{
}
