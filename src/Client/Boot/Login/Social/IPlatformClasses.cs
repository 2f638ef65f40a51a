using Kit.Logging;

namespace Client.Boot.Login.Social;

/// <summary>A handle on one of the phone app's own platform classes, or on an object one of them gave out.</summary>
public interface IPlatformObject
{
    /// <summary>Calls a static method of the class with one text argument.</summary>
    void CallStatic(string method, string argument);

    /// <summary>Calls a method of the object with one text argument.</summary>
    void Call(string method, string argument);

    /// <summary>The object a static method without arguments returns, or none.</summary>
    IPlatformObject? CallStaticObject(string method);
}

/// <summary>Calls into the phone app's named platform classes.</summary>
public interface IPlatformClasses
{
    /// <summary>The class of that name, or none when this platform has no such class.</summary>
    IPlatformObject? FindClass(string className);
}

/// <summary>The desktop has no phone classes: every lookup finds none, so each call is skipped with a log line.</summary>
public sealed class DesktopPlatformClasses : IPlatformClasses
{
    public IPlatformObject? FindClass(string className)
    {
        Log.Debug("no platform class " + className + " on this platform");
        return null;
    }
}
