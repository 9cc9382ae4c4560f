using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Hackline.Platform.Core;
using Hackline.Platform.Math;

namespace Hackline.Game.Levels;

/// <summary>Builds a level map without a window and describes what was built, as one JSON object:
/// the map's settings and every built object in build order with its kind, template, id, world
/// position, logical heading and links.</summary>
public static class LevelInspector
{
    /// <summary>0 with the description on <paramref name="stdout"/>; 1 with the error on <paramref name="stderr"/>.</summary>
    public static int Run(string mapPath, string? palettePath, TextWriter stdout, TextWriter stderr, string? contentDir = null)
    {
        try
        {
            var map = Parsers.DocumentLimits.ReadFile(mapPath);
            var engine = ToolEngine.Create(contentDir, out var palettes);
            if (palettePath != null)
                palettes = new List<Parsers.Palette> { ToolEngine.FromDocument(engine, Parsers.DocumentLimits.ReadFile(palettePath), palettes) };
            // The level is built before the first byte is written, so an error never follows half a description.
            Describe(engine, palettes, map, stdout);
            stdout.WriteLine();
            return 0;
        }
        catch (Exception ex)
        {
            stderr.WriteLine($"{mapPath}: {ex.Message}");
            return 1;
        }
    }

    /// <summary>Builds <paramref name="map"/> with <paramref name="palettes"/> and returns the description.</summary>
    public static string Describe(Engine engine, List<Parsers.Palette> palettes, string map)
    {
        var text = new StringWriter();
        Describe(engine, palettes, map, text);
        return text.ToString();
    }

    /// <summary>Writes the description to <paramref name="output"/> as it goes, a piece at a time, so a
    /// long description (robots that follow one another round a long chain, say) is never held whole.</summary>
    public static void Describe(Engine engine, List<Parsers.Palette> palettes, string map, TextWriter output)
    {
        engine.Log.Clear();
        var level = LevelLoader.Build(engine, palettes, 1f, 1f, map);
        if (!level.Initialized)
            throw new InspectException(LastError(engine) ?? "the level could not be read");
        var buffer = new MemoryStream();
        void Drain(Utf8JsonWriter w)
        {
            w.Flush();
            output.Write(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
            buffer.SetLength(0);
        }
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("theme", level.Theme);
            w.WriteString("goal", level.Goal);
            w.WriteNumber("directHackCount", level.DirectHackCount);
            w.WriteStartObject("restrictions");
            w.WriteBoolean("WithoutTNT", level.WithoutTNT);
            w.WriteBoolean("WithoutHacks", level.WithoutHacks);
            w.WriteBoolean("WithoutTNTButton", level.WithoutTNTButton);
            w.WriteBoolean("WithoutHacksUI", level.WithoutHacksUI);
            w.WriteBoolean("WithoutSoundZone", level.WithoutSoundZone);
            w.WriteBoolean("WithoutAll", level.WithoutAll);
            w.WriteEndObject();
            w.WriteStartArray("objects");
            foreach (var e in level.Objects!)
            {
                WriteObject(w, e);
                // Whole characters only: the writer is flushed between objects, never inside one.
                if (w.BytesPending + buffer.Length > 64 * 1024) Drain(w);
            }
            w.WriteEndArray();
            w.WriteEndObject();
            Drain(w);
        }
    }

    /// <summary>The kind of a built object: the name of its main component.</summary>
    public static string KindOf(Entity e)
    {
        foreach (var c in e.Components)
            if (c is Player || IsMainComponent(c.GetType())) return c.GetType().Name;
        return "";
    }

    private static bool IsMainComponent(Type t)
    {
        for (var cur = t; cur != null; cur = cur.BaseType)
            if (cur.IsGenericType && cur.GetGenericTypeDefinition() == typeof(BaseObject<>)) return true;
        return false;
    }

    private static void WriteObject(Utf8JsonWriter w, Entity e)
    {
        var data = e.GetComponent<BaseData>();
        var p = e.Transform.Position;
        w.WriteStartObject();
        w.WriteString("kind", KindOf(e));
        w.WriteString("template", e.Name);
        w.WriteNumber("id", data?.id ?? 0);
        w.WriteNumber("x", Round(p.X));
        w.WriteNumber("y", Round(p.Y));
        w.WriteNumber("z", Round(p.Z));
        var yaw = Round(MathEx.Yaw(e.Transform.Forward));
        w.WriteNumber("yaw", yaw >= 360.0 ? 0.0 : yaw);
        switch (data)
        {
            case SwitchData s:
                Ids(w, "enemiesId", s.enemiesId);
                break;
            case ButtonFloorData b:
                Ids(w, "pillarsId", b.pillarsId);
                Ids(w, "recieversId", b.recieversId);
                break;
            case BaseEnemyData r:
                w.WriteStartArray("waypoints");
                foreach (var wp in r.Waypoints)
                {
                    w.WriteStartArray();
                    w.WriteNumberValue(Round(wp.position.X));
                    w.WriteNumberValue(Round(wp.position.Y));
                    w.WriteNumberValue(Round(wp.position.Z));
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                w.WriteBoolean("isWaypointsLoop", r.isWaypointsLoop);
                break;
        }
        w.WriteEndObject();
    }

    private static void Ids(Utf8JsonWriter w, string name, List<int> ids)
    {
        w.WriteStartArray(name);
        foreach (var id in ids) w.WriteNumberValue(id);
        w.WriteEndArray();
    }

    private static double Round(float v)
    {
        var r = System.Math.Round((double)v, 3, MidpointRounding.AwayFromZero);
        return r == 0 ? 0 : r;
    }

    private static string? LastError(Engine engine)
    {
        string? last = null;
        foreach (var (level, text) in engine.Log.Recent)
            if (level == LogLevelKind.Error) last = text;
        return last;
    }

    private sealed class InspectException(string message) : Exception(message);
}
