/*
 * Reads the command line, checks for a display and runs the editor window, returning 2 for a bad
 * argument, 1 without a display and otherwise the window host's result.
 */
using System;
using System.IO;
using Engine.Desktop;

namespace EffectEditor;

public static class Program
{
    /// <summary>Opens the editor on the repository's content folder, or on the folder after <c>--data</c>.</summary>
    public static int Main(string[] args)
    {
        string data = EditorStart.DefaultDataFolder();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data" && i + 1 < args.Length)
            {
                // The increment consumes the folder's argument, and a repeated --data replaces the
                // earlier one.
                data = Path.GetFullPath(args[++i]);
            }
            else
            {
                Console.Error.WriteLine("usage: EffectEditor [--data <folder holding effect.bytes and " + ed_effectEditorPanel.EffectPath + ">]");
                return 2;
            }
        }
        if (WindowHost.MissingDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        // The fonts come from the repository's content folder even when --data names another.
        string fonts = Path.Combine(EditorStart.DefaultDataFolder(), "fonts");
        using var host = new WindowHost(1280, 720, "Cat Arena effect editor", Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DroidSansFallback.ttf"));
        EditorStart.Open(host.Runtime, data);
        return host.Run();
    }
}
