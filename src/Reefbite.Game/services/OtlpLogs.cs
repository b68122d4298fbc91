/*
 * Build writes the fixed nesting of resource, scope and records straight into memory with a
 * forward-only JSON writer, so each start call needs its matching end call in reverse order.
 * Attribute encodes the resource's and the records' key/value pairs alike, choosing the JSON form
 * from the parameter's type. The result is a finished byte array; sending it and removing events
 * from the outbox are left to the caller.
 */
using System.Globalization;
using System.Text.Json;

namespace Reefbite.Game.Services;

/// <summary>
/// Writes a batch of outbox events as an OpenTelemetry logs request (OTLP/HTTP, JSON): one resource
/// (<c>service.name</c> reefbite), one scope, one log record per event with its time, the event name as body and
/// <c>event.name</c>, <c>event.id</c> and <c>event.sequence</c> attributes followed by the event's parameters.
/// </summary>
public static class OtlpLogs
{
    /// <summary>The scope name in every request.</summary>
    public const string ScopeName = "Reefbite.Game.Services";

    /// <summary>The request body for <paramref name="events"/>.</summary>
    public static byte[] Build(IReadOnlyList<OutboxEvent> events, string version, long observedUnixNano)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output; closing this inner block disposes it and flushes the rest
        // into the stream, which must happen before ToArray.
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteStartArray("resourceLogs");
            json.WriteStartObject();
            json.WriteStartObject("resource");
            json.WriteStartArray("attributes");
            Attribute(json, ServiceParameter.Of("service.name", "reefbite"));
            Attribute(json, ServiceParameter.Of("service.version", version));
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteStartArray("scopeLogs");
            json.WriteStartObject();
            json.WriteStartObject("scope");
            json.WriteString("name", ScopeName);
            json.WriteEndObject();
            json.WriteStartArray("logRecords");
            // Records keep the order of the list; an empty list still gives a complete request
            // with an empty logRecords array.
            foreach (var e in events)
            {
                json.WriteStartObject();
                // Nanosecond times are around 1.7e18, beyond the 2^53 (about 9.0e15) up to which a
                // JSON reader using doubles keeps integers exact, hence text.
                json.WriteString("timeUnixNano", e.TimeUnixNano.ToString(CultureInfo.InvariantCulture));
                json.WriteString("observedTimeUnixNano", observedUnixNano.ToString(CultureInfo.InvariantCulture));
                // In OpenTelemetry 9 is the first INFO severity number, so it has to agree with
                // the text below.
                json.WriteNumber("severityNumber", 9);
                json.WriteString("severityText", "INFO");
                json.WriteString("eventName", e.Name);
                json.WriteStartObject("body");
                json.WriteString("stringValue", e.Name);
                json.WriteEndObject();
                json.WriteStartArray("attributes");
                Attribute(json, ServiceParameter.Of("event.name", e.Name));
                Attribute(json, ServiceParameter.Of("event.id", e.Id));
                Attribute(json, ServiceParameter.Of("event.sequence", e.Sequence));
                foreach (var p in e.Parameters)
                {
                    Attribute(json, p);
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    // OTLP JSON: 64-bit integers are decimal strings; doubles are numbers, or "NaN"/"Infinity"/"-Infinity".
    private static void Attribute(Utf8JsonWriter json, ServiceParameter p)
    {
        json.WriteStartObject();
        json.WriteString("key", p.Name);
        json.WriteStartObject("value");
        switch (p.Type)
        {
            case LogType.Long:
                json.WriteString("intValue", p.Long.ToString(CultureInfo.InvariantCulture));
                break;
            // The finite case must come before the unguarded one, because WriteNumber throws on
            // NaN and the infinities. So 12.5 becomes {"doubleValue":12.5}, while positive
            // infinity falls through to the next case and becomes {"doubleValue":"Infinity"}.
            case LogType.Double when double.IsFinite(p.Double):
                json.WriteNumber("doubleValue", p.Double);
                break;
            case LogType.Double:
                json.WriteString("doubleValue", double.IsNaN(p.Double) ? "NaN" : p.Double > 0 ? "Infinity" : "-Infinity");
                break;
            // Takes text and also any type value outside the enum; null text is sent as an empty
            // string, so the value object is never left empty.
            default:
                json.WriteString("stringValue", p.Text ?? "");
                break;
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }
}
