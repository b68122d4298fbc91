using System.Text.Json;
using Reefbite.Engine.Time;

namespace Reefbite.Game.Common;

/// <summary>
/// The trace: one JSON object per line, {"f": frame, "t": scaled s, "rt": unscaled s, "ev": name, ...}.
/// Off unless an instance is set; callers test <see cref="On"/> before building an event, so a run
/// without a trace pays one static read per event site. Lines are buffered within a frame and handed to
/// the file at <see cref="EndFrame"/>, so a run that is killed leaves whole lines up to its last frame.
/// </summary>
public sealed class GameTrace : IDisposable
{
    private readonly Stream _stream;
    private readonly Utf8JsonWriter _json;
    private readonly GameClock _clock;
    private static readonly byte[] NewLine = { (byte)'\n' };
    private bool _unflushed;

    /// <summary>The active trace, or null when tracing is off.</summary>
    public static GameTrace? Instance { get; set; }

    /// <summary>Whether a trace is being written.</summary>
    public static bool On => Instance is not null;

    /// <summary>Writes to <paramref name="stream"/>, stamping events with <paramref name="clock"/>.</summary>
    public GameTrace(Stream stream, GameClock clock)
    {
        _stream = stream;
        _clock = clock;
        _json = new Utf8JsonWriter(stream, new JsonWriterOptions { SkipValidation = false, Indented = false });
    }

    /// <summary>Starts an event; add fields, then call <see cref="End"/>.</summary>
    public GameTrace Begin(string ev)
    {
        _json.Reset(_stream);
        _json.WriteStartObject();
        _json.WriteNumber("f", _clock.FrameCount);
        _json.WriteNumber("t", Math.Round(_clock.TimeAsDouble, 4));
        _json.WriteNumber("rt", Math.Round(_clock.UnscaledTimeAsDouble, 4));
        _json.WriteString("ev", ev);
        return this;
    }

    /// <summary>Adds an integer field.</summary>
    public GameTrace Field(string name, long value)
    {
        _json.WriteNumber(name, value);
        return this;
    }

    /// <summary>Adds a number field, rounded to 4 decimals so traces compare across runs.</summary>
    public GameTrace Field(string name, float value)
    {
        _json.WriteNumber(name, Math.Round(float.IsFinite(value) ? value : 0f, 4));
        return this;
    }

    /// <summary>Adds a text field.</summary>
    public GameTrace Field(string name, string value)
    {
        _json.WriteString(name, value);
        return this;
    }

    /// <summary>Adds a flag field.</summary>
    public GameTrace Field(string name, bool value)
    {
        _json.WriteBoolean(name, value);
        return this;
    }

    /// <summary>Adds a field holding four numbers (a view rectangle: left, right, bottom, top), each rounded as <see cref="Field(string, float)"/>.</summary>
    public GameTrace Field(string name, float a, float b, float c, float d)
    {
        _json.WriteStartArray(name);
        Element(a);
        Element(b);
        Element(c);
        Element(d);
        _json.WriteEndArray();
        return this;
    }

    /// <summary>Starts an array field; add its values with <see cref="Value(string)"/> or <see cref="Value(long)"/>, then <see cref="EndArray"/>.</summary>
    public GameTrace BeginArray(string name)
    {
        _json.WriteStartArray(name);
        return this;
    }

    /// <summary>Adds a text value to the open array.</summary>
    public GameTrace Value(string value)
    {
        _json.WriteStringValue(value);
        return this;
    }

    /// <summary>Adds an integer value to the open array.</summary>
    public GameTrace Value(long value)
    {
        _json.WriteNumberValue(value);
        return this;
    }

    /// <summary>Closes the open array.</summary>
    public GameTrace EndArray()
    {
        _json.WriteEndArray();
        return this;
    }

    /// <summary>Starts an object field; add its fields, then <see cref="EndObject"/>.</summary>
    public GameTrace BeginObject(string name)
    {
        _json.WriteStartObject(name);
        return this;
    }

    /// <summary>Closes the open object field.</summary>
    public GameTrace EndObject()
    {
        _json.WriteEndObject();
        return this;
    }

    private void Element(float v) => _json.WriteNumberValue(Math.Round(float.IsFinite(v) ? v : 0f, 4));

    /// <summary>Ends the event and its line.</summary>
    public void End()
    {
        _json.WriteEndObject();
        _json.Flush();
        _stream.Write(NewLine);
        _unflushed = true;
    }

    /// <summary>Hands this frame's lines to the file (called at the end of every frame); nothing to do when there were none.</summary>
    public void EndFrame()
    {
        if (_unflushed)
        {
            _unflushed = false;
            _stream.Flush();
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _json.Dispose();
        _stream.Flush();
    }
}
