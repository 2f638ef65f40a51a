using Kit.Scopes;

namespace Engine.Hosting;

/// <summary>The system clipboard's text: the desktop's own under a window, a value in memory otherwise.</summary>
public static class Clipboard
{
    /// <summary>Where the text lives; the window host swaps in the desktop's while it runs.</summary>
    public interface IBackend
    {
        string Text { get; set; }
    }

    sealed class Memory : IBackend
    {
        public string Text { get; set; } = string.Empty;
    }

    // each world has its own; outside every world there is nothing to paste
    static Holder S => StateScope.Current.Get<Holder>();

    public static string Text
    {
        get => S.Backend.Text;
        set => S.Backend.Text = value ?? string.Empty;
    }

    internal static void Use(IBackend? backend) => S.Backend = backend ?? new Memory();

    sealed class Holder
    {
        public IBackend Backend = new Memory();
    }
}
