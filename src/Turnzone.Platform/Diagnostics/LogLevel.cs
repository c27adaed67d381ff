using System.Text.Json.Serialization;

namespace Turnzone.Platform;

/// <summary>Severity of a log line.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<LogLevel>))]
public enum LogLevel
{
    Debug,
    Error,
}
