using System;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Reads the window's OpenGL context: the driver's version and renderer strings and the shading language level.</summary>
internal static class RaylibGraphicsDevice
{
    const uint RendererString = 0x1F01;
    const uint VersionString = 0x1F02;
    const uint ShadingLanguageString = 0x8B8C;

    /// <summary>Must run on the thread whose context is current, after the window opened.</summary>
    public static GraphicsDevice Read()
    {
        string deviceType = "OpenGL" + Rlgl.GetVersion() switch
        {
            GlVersion.OpenGl11 => "1.1",
            GlVersion.OpenGl21 => "2.1",
            GlVersion.OpenGl33 => "3.3",
            GlVersion.OpenGl43 => "4.3",
            GlVersion.OpenGlEs20 => "ES2",
            _ => "",
        };
        string version = String(VersionString) ?? deviceType;
        string renderer = String(RendererString) ?? "unknown";
        return new GraphicsDevice(version, renderer, ShaderLevel(String(ShadingLanguageString)), deviceType);
    }

    /// <summary>"4.60 NVIDIA" → 46; the level counts tenths of the language version as the shader models do.</summary>
    static int ShaderLevel(string? text)
    {
        if (text is null) return 0;
        string[] parts = text.Split(' ')[0].Split('.');
        if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int major)) return 0;
        string minor = parts[1].Length > 0 ? parts[1][..1] : "0";
        return int.TryParse(minor, NumberStyles.None, CultureInfo.InvariantCulture, out int tenth) ? major * 10 + tenth : major * 10;
    }

    // raylib keeps its GL loader to itself, so the strings come from the system's GL library, whose entry
    // dispatches to the context raylib made current on this thread
    static string? String(uint name)
    {
        try
        {
            IntPtr text = glGetString(name);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libGL.so.1")]
    static extern IntPtr glGetString(uint name);
}
