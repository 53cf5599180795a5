namespace Sugarline.Engine.Analytics;

/// <summary>A named event parameter holding either a string or a 64-bit integer.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        StringValue = value;
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        IntegerValue = value;
    }

    public string Name { get; }
    public string? StringValue { get; }
    public long? IntegerValue { get; }
}
