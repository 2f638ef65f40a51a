using System.Globalization;

namespace Client.Platform.Analytics;

/// <summary>The kinds of value an analytics event parameter carries.</summary>
public enum AnalyticsParameterKind
{
    Integer,
    Floating,
    Text,
}

/// <summary>One typed event parameter: a 64-bit integer, a double or a text.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsParameterKind Kind, long Integer, double Floating, string? Text)
{
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsParameterKind.Integer, value, 0, null);

    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsParameterKind.Floating, 0, value, null);

    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsParameterKind.Text, 0, 0, value);

    /// <summary>The value as a JSON-ready object of its kind.</summary>
    public object Value => Kind switch
    {
        AnalyticsParameterKind.Integer => Integer,
        AnalyticsParameterKind.Floating => Floating,
        _ => Text ?? string.Empty,
    };

    public override string ToString() => Name + "=" + System.Convert.ToString(Value, CultureInfo.InvariantCulture);
}
