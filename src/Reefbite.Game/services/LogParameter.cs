namespace Reefbite.Game.Services;

/// <summary>Which of a <see cref="LogParameter"/>'s values is set.</summary>
public enum LogType
{
    /// <summary>A 64-bit integer.</summary>
    Long = 0,

    /// <summary>A text.</summary>
    String = 1,

    /// <summary>A double.</summary>
    Double = 2,
}

/// <summary>One named, typed parameter of an analytics event; each constructor fixes <see cref="Type"/>.</summary>
public sealed class LogParameter
{
    /// <summary>An integer parameter.</summary>
    public LogParameter(string parameterName, long value)
    {
        ParameterName = parameterName;
        Type = LogType.Long;
        LongValue = value;
    }

    /// <summary>A text parameter.</summary>
    public LogParameter(string parameterName, string value)
    {
        ParameterName = parameterName;
        Type = LogType.String;
        StringValue = value;
    }

    /// <summary>A double parameter.</summary>
    public LogParameter(string parameterName, double value)
    {
        ParameterName = parameterName;
        Type = LogType.Double;
        DoubleValue = value;
    }

    /// <summary>The parameter's name.</summary>
    public string ParameterName { get; set; }

    /// <summary>Which value is meant.</summary>
    public LogType Type { get; set; }

    /// <summary>The value when <see cref="Type"/> is <see cref="LogType.Long"/>.</summary>
    public long LongValue { get; set; }

    /// <summary>The value when <see cref="Type"/> is <see cref="LogType.String"/>.</summary>
    public string? StringValue { get; set; }

    /// <summary>The value when <see cref="Type"/> is <see cref="LogType.Double"/>.</summary>
    public double DoubleValue { get; set; }

    /// <summary>The analytics service's copy of this parameter, taken now; null for a type value outside <see cref="LogType"/>.</summary>
    public ServiceParameter? GetServiceParameter() => Type switch
    {
        LogType.Long => ServiceParameter.Of(ParameterName, LongValue),
        LogType.String => ServiceParameter.Of(ParameterName, StringValue ?? ""),
        LogType.Double => ServiceParameter.Of(ParameterName, DoubleValue),
        _ => null,
    };
}
