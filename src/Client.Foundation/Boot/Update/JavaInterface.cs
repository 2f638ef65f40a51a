using Kit.Logging;

namespace Client.Boot.Update;

/// <summary>
/// Calls into the phone platform's own code by class and static method name. The desktop has no such side, so no
/// class handle can be made: each call logs what it was asked and answers the no-handle result.
/// </summary>
public static class JavaInterface
{
    public static void CallVoidStatic(string className, string methodName, string argument) =>
        Log.Info("CallVoidStatic:" + className + ";" + methodName + ";" + argument);

    public static string CallStringStatic(string className, string methodName, string argument)
    {
        Log.Info("CallStringStatic:" + className + ";" + methodName + ";" + argument);
        return "";
    }

    public static int CallIntStatic(string className, string methodName, string argument)
    {
        Log.Info("CallIntStatic:" + className + ";" + methodName + ";" + argument);
        return -1;
    }

    public static bool CallBoolStatic(string className, string methodName, string argument)
    {
        Log.Info("CallBoolStatic:" + className + ";" + methodName + ";" + argument);
        return false;
    }
}
