/*
 * Parses a replay's JSON text into an expectation and a numbered list of steps, checking
 * everything before any step can run. Parse checks the top level, then ReadStep finds the one key
 * that gives a step its kind and reads the fields that kind allows, and ReadExpect reads the
 * required ending. Small helpers check one value each and throw ReplayScriptException with a
 * "where" text, so the message points at the faulty place. The first fault ends the reading; no
 * partial script is returned.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hackline.Platform.Input;

namespace Hackline.Game.Replay;

/// <summary>A replay script: one JSON object with "expect" and "steps". Reading it is strict, so a
/// typing slip in a key is a clear error naming the step rather than a step quietly skipped.</summary>
public sealed class ReplayScript
{
    /// <summary>An "until" without a timeout waits this long.</summary>
    public const float DefaultUntilTimeout = 30f;

    public ReplayExpect Expect { get; init; } = new();
    public IReadOnlyList<ReplayStep> Steps { get; init; } = [];

    /// <summary>Reads a script; a <see cref="ReplayScriptException"/> when it is not one.</summary>
    public static ReplayScript Parse(string json)
    {
        JsonDocument document;
        // Scripts are written by hand, so comments and trailing commas are accepted, though
        // unknown keys are not.
        try { document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new ReplayScriptException($"not JSON: {ex.Message}"); }
        // The JsonElements are views into the document and end with it; the steps and the
        // expectation keep only numbers and strings copied out of them.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ReplayScriptException("the script must be one JSON object");
            OnlyKeys(root, "the script", "expect", "steps");
            if (!root.TryGetProperty("expect", out var expect)) throw new ReplayScriptException("the script has no \"expect\"");
            if (!root.TryGetProperty("steps", out var steps) || steps.ValueKind != JsonValueKind.Array)
                throw new ReplayScriptException("the script has no \"steps\" array");
            var list = new List<ReplayStep>();
            var n = 0;
            // Steps count from 1, as the error messages show them. They are read before the
            // contents of "expect", so a bad step is reported first.
            foreach (var step in steps.EnumerateArray()) list.Add(ReadStep(step, ++n));
            return new ReplayScript { Expect = ReadExpect(expect), Steps = list };
        }
    }

    private static ReplayExpect ReadExpect(JsonElement e)
    {
        const string where = "\"expect\"";
        if (e.ValueKind != JsonValueKind.Object) throw new ReplayScriptException($"{where} must be an object");
        OnlyKeys(e, where, "result", "maxSeconds", "events", "noEvents");
        if (!e.TryGetProperty("result", out var result)) throw new ReplayScriptException($"{where} has no \"result\"");
        // GetString throws on a number or an object, so another type becomes null here and gets
        // the same message as a wrong word.
        var text = result.ValueKind == JsonValueKind.String ? result.GetString() : null;
        if (text is not ("win" or "lose")) throw new ReplayScriptException($"{where}: \"result\" must be \"win\" or \"lose\"");
        // Without "maxSeconds" the limit stays null, which is different from 0: Positive refuses
        // 0.
        float? max = e.TryGetProperty("maxSeconds", out var m) ? Positive(m, where, "maxSeconds") : null;
        return new ReplayExpect
        {
            Result = text,
            MaxSeconds = max,
            Events = EventNames(e, where, "events"),
            NoEvents = EventNames(e, where, "noEvents"),
        };
    }

    private static List<string> EventNames(JsonElement e, string where, string key)
    {
        var names = new List<string>();
        // A missing list is the same as an empty one: nothing is demanded or forbidden.
        if (!e.TryGetProperty(key, out var list)) return names;
        if (list.ValueKind != JsonValueKind.Array) throw new ReplayScriptException($"{where}: \"{key}\" must be an array of event names");
        foreach (var item in list.EnumerateArray()) names.Add(EventName(item, $"{where}: \"{key}\""));
        return names;
    }

    private static string EventName(JsonElement e, string where)
    {
        var name = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
        // The match is exact, case included: "door-open" passes and "Door-Open" does not. Without
        // this check a misspelt "until" could only time out.
        if (!ReplayEventNames.All.Contains(name))
            throw new ReplayScriptException($"{where}: {e.GetRawText()} is not an event name (one of {string.Join(", ", ReplayEventNames.All)})");
        return name;
    }

    /// <summary>
    /// Two passes over the keys: the first finds the kind, wherever it stands in the object, and
    /// the second, OnlyKeys in each case, refuses keys that this kind does not take. So "sneak" is
    /// fine beside "walkTo" but an error beside "wait".
    /// </summary>
    private static ReplayStep ReadStep(JsonElement e, int n)
    {
        var where = $"step {n}";
        if (e.ValueKind != JsonValueKind.Object) throw new ReplayScriptException($"{where}: a step must be an object");
        ReplayStepKind? kind = null;
        foreach (var p in e.EnumerateObject())
        {
            if (!KindOf(p.Name, out var k)) continue;
            // The same kind key written twice also lands here, since the first one has already set
            // the kind.
            if (kind != null) throw new ReplayScriptException($"{where}: a step has one kind, this one has \"{KindName(kind.Value)}\" and \"{p.Name}\"");
            kind = k;
        }
        if (kind == null)
        {
            // No key named a kind, so the first key is quoted as the likely typing slip; an object
            // without keys has none to quote.
            var first = e.EnumerateObject().Select(p => p.Name).FirstOrDefault();
            throw new ReplayScriptException(first == null ? $"{where}: an empty step" : $"{where}: unknown key \"{first}\"");
        }
        var name = KindName(kind.Value);
        var value = e.GetProperty(name);
        where = $"step {n} ({name})";
        switch (kind.Value)
        {
            case ReplayStepKind.Wait:
            case ReplayStepKind.Stand:
                OnlyKeys(e, where, name);
                return new ReplayStep { Number = n, Kind = kind.Value, Seconds = Positive(value, where, name) };
            case ReplayStepKind.Steer:
                OnlyKeys(e, where, name, "seconds", "sneak");
                var d = Pair(value, where, name);
                // Only directions longer than 1 are shortened: [3, 4] becomes (0.6, 0.8), while
                // [0.3, 0.4] keeps its length of 0.5. The small margin leaves alone unit vectors
                // that rounding puts just above 1.
                if (d.Length() > 1.0001f) d = Vector2.Normalize(d);
                if (!e.TryGetProperty("seconds", out var s)) throw new ReplayScriptException($"{where}: \"seconds\" is missing");
                return new ReplayStep { Number = n, Kind = kind.Value, Direction = d, Seconds = Positive(s, where, "seconds"), Sneak = Sneak(e, where) };
            case ReplayStepKind.WalkTo:
                OnlyKeys(e, where, name, "sneak");
                var c = Pair(value, where, name);
                // Pair reads floats, so whole numbers are checked here: [2, 5] is column 2, row 5,
                // while [2.5, 5] and [-1, 5] are refused.
                if (c.X != MathF.Floor(c.X) || c.Y != MathF.Floor(c.Y) || c.X < 0 || c.Y < 0)
                    throw new ReplayScriptException($"{where}: the cell must be [column, row], two whole numbers from 0");
                return new ReplayStep { Number = n, Kind = kind.Value, Column = (int)c.X, Row = (int)c.Y, Sneak = Sneak(e, where) };
            case ReplayStepKind.Tap:
            case ReplayStepKind.DoubleTap:
                OnlyKeys(e, where, name);
                // The type is tested first because TryGetInt32 throws on a value that is not a
                // number; 7.5 and 0 are refused as well.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var id) || id <= 0)
                    throw new ReplayScriptException($"{where}: the map object id must be a whole number above 0");
                return new ReplayStep { Number = n, Kind = kind.Value, ObjectId = id };
            case ReplayStepKind.Key:
                OnlyKeys(e, where, name);
                return new ReplayStep { Number = n, Kind = kind.Value, Key = KeyOf(value, where) };
            case ReplayStepKind.Button:
                OnlyKeys(e, where, name);
                if (value.ValueKind != JsonValueKind.String || value.GetString()!.Length == 0)
                    throw new ReplayScriptException($"{where}: the button's label must be a text");
                return new ReplayStep { Number = n, Kind = kind.Value, Text = value.GetString()! };
            default:
                // This branch serves "until", with Seconds holding its timeout. A new kind without
                // a case of its own would be read as an "until" too.
                OnlyKeys(e, where, name, "timeout");
                var timeout = e.TryGetProperty("timeout", out var t) ? Positive(t, where, "timeout") : DefaultUntilTimeout;
                return new ReplayStep { Number = n, Kind = kind.Value, Text = EventName(value, where), Seconds = timeout };
        }
    }

    /// <summary>
    /// Ties each JSON key to its kind, for both directions of lookup. A kind without a row cannot
    /// be written in a script, and KindName throws for it.
    /// </summary>
    private static readonly (string Name, ReplayStepKind Kind)[] Kinds =
    [
        ("wait", ReplayStepKind.Wait), ("steer", ReplayStepKind.Steer), ("walkTo", ReplayStepKind.WalkTo),
        ("stand", ReplayStepKind.Stand), ("tap", ReplayStepKind.Tap), ("doubleTap", ReplayStepKind.DoubleTap),
        ("key", ReplayStepKind.Key), ("button", ReplayStepKind.Button), ("until", ReplayStepKind.Until),
    ];

    private static bool KindOf(string name, out ReplayStepKind kind)
    {
        foreach (var (n, k) in Kinds)
            if (n == name) { kind = k; return true; }
        kind = default;
        return false;
    }

    public static string KindName(ReplayStepKind kind) => Kinds.First(k => k.Kind == kind).Name;

    /// <summary>
    /// Names are compared with case, so "Seconds" is refused where "seconds" is allowed.
    /// </summary>
    private static void OnlyKeys(JsonElement e, string where, params string[] allowed)
    {
        foreach (var p in e.EnumerateObject())
            if (!allowed.Contains(p.Name)) throw new ReplayScriptException($"{where}: unknown key \"{p.Name}\"");
    }

    private static float Positive(JsonElement e, string where, string key)
    {
        // The type test must come first, as TryGetDouble throws on a text such as "5". The range
        // excludes 0 and includes 3600.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v) || !double.IsFinite(v) || v <= 0 || v > 3600)
            throw new ReplayScriptException($"{where}: \"{key}\" must be a number of seconds above 0 (at most 3600)");
        return (float)v;
    }

    private static Vector2 Pair(JsonElement e, string where, string key)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            throw new ReplayScriptException($"{where}: \"{key}\" must be a pair of numbers");
        var x = e[0];
        var y = e[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number || !double.IsFinite(x.GetDouble()) || !double.IsFinite(y.GetDouble()))
            throw new ReplayScriptException($"{where}: \"{key}\" must be a pair of numbers");
        return new Vector2((float)x.GetDouble(), (float)y.GetDouble());
    }

    private static bool Sneak(JsonElement e, string where)
    {
        if (!e.TryGetProperty("sneak", out var s)) return false;
        if (s.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ReplayScriptException($"{where}: \"sneak\" must be true or false");
        return s.GetBoolean();
    }

    private static Key KeyOf(JsonElement e, string where)
    {
        var text = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
        // A single digit means the number-row key: "7" is Alpha0 + 7, which relies on those ten
        // keys being consecutive in Key.
        if (text.Length == 1 && char.IsAsciiDigit(text[0])) return Key.Alpha0 + (text[0] - '0');
        // Digits alone, such as "27", are refused because Enum.TryParse would take them as the
        // numeric value of some key. Names match in any case, so "escape" works, but "None" does
        // not count as a key.
        if (text.Length > 0 && !text.All(char.IsAsciiDigit) && Enum.TryParse<Key>(text, ignoreCase: true, out var key) && key != Key.None)
            return key;
        throw new ReplayScriptException($"{where}: {e.GetRawText()} is not a key (a letter, a digit, or a name such as \"Escape\", \"Space\", \"LeftShift\")");
    }

    /// <summary>
    /// Prints at most three decimals and always a dot, whatever the machine's culture: 30 gives
    /// "30" and 2.5 gives "2.5".
    /// </summary>
    public static string Format(float seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);
}
