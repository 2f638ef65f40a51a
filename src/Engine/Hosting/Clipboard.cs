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

    static IBackend _backend = new Memory();

    public static string Text
    {
        get => _backend.Text;
        set => _backend.Text = value ?? string.Empty;
    }

    internal static void Use(IBackend? backend) => _backend = backend ?? new Memory();
}
