using System.Diagnostics;
using System.Text.Json.Nodes;
using CsCheck;
using Hackline.Game.Levels;
using Hackline.Platform.Core;

namespace Hackline.Game.Tests.Faults;

/// <summary>The shipped levels and palettes, mutated at random for a few seconds per run (seeded, so a
/// run can be repeated): reading, building and checking end in a designed error or a level, never in a
/// stray exception, a hang or a memory blow-up. Shrunk failures are kept in regressions/ and replayed.</summary>
public class DocumentFuzzTests
{
    private const string Seed = "0N0XIzNsQ0O2";
    private const int Seconds = 3;
    // A hang runs for ever; a legal worst case (4,096 terminals) takes about 2 s alone and several
    // times that on a loaded machine, so the bound sits well above it.
    private static readonly TimeSpan CaseBound = TimeSpan.FromSeconds(30);
    private const long MemoryBound = 512L * 1024 * 1024;

    private static readonly string Content = HacklineGame.FindContentDir();
    // The built-in levels N.json only; the folder also holds replay scripts.
    private static readonly string[] Levels = LevelContent.LevelNumbers(Path.Combine(Content, "levels"))
        .Select(n => File.ReadAllText(Path.Combine(Content, "levels", $"{n}.json"))).ToArray();
    private static readonly string[] Palettes = Directory.GetFiles(Path.Combine(Content, "palettes"), "*.tsj").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();

    // Values that have broken readers of this kind of document before.
    private static readonly JsonNode?[] Oddities =
    {
        0, -1, 1, 64, int.MaxValue, -2147483648L * 64, 137438953472L, 1e39, -1e39, 1e308, 0.5, -0.0,
        "", "x", "tilelayer", "objectgroup", "waypoint", "1", "-1", "99999999999", null, true, new JsonArray(), new JsonObject(),
    };

    /// <summary>One change to a document: which node (by its place in document order), what to do, and a parameter.</summary>
    private readonly record struct Mutation(int Node, int Kind, int Parameter);

    private static readonly Gen<(bool Palette, int Document, Mutation[] Mutations)> Cases =
        Gen.Select(Gen.Bool, Gen.Int[0, 15], Gen.Select(Gen.Int[0, 100_000], Gen.Int[0, 5], Gen.Int[0, 10_000], (n, k, p) => new Mutation(n, k, p)).Array[1, 6]);

    [Fact]
    public async Task Mutated_levels_and_palettes_end_in_a_designed_error_or_a_level()
    {
        var tools = new ThreadLocal<Tools>(() => new Tools());
        // A case that hangs would hold the whole run: the sample runs under a deadline of its own.
        var run = Task.Run(() => Cases.Sample(c =>
        {
            var (palette, document, mutations) = c;
            var source = palette ? Palettes[document % Palettes.Length] : Levels[document % Levels.Length];
            var mutated = Mutate(source, mutations);
            if (palette) tools.Value!.Palette(mutated);
            else tools.Value!.Level(mutated);
        }, seed: Seed, time: Seconds, threads: 2, print: Keep));
        // A TimeoutException here means a mutated document hung the reader.
        await run.WaitAsync(TimeSpan.FromSeconds(120));
    }

    // The shrunk failing document is written out whole, ready to be added to regressions/.
    private static string Keep((bool Palette, int Document, Mutation[] Mutations) c)
    {
        var source = c.Palette ? Palettes[c.Document % Palettes.Length] : Levels[c.Document % Levels.Length];
        var path = Path.Combine(Path.GetTempPath(), $"hackline-fuzz-failure{(c.Palette ? ".tsj" : ".json")}");
        File.WriteAllText(path, Mutate(source, c.Mutations));
        return $"{(c.Palette ? "palette" : "level")} {c.Document}: {string.Join(", ", c.Mutations)} (document written to {path}; add it to tests/Game.Tests/faults/regressions)";
    }

    public static TheoryData<string> Regressions()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "faults", "regressions")).Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Regressions))]
    public void Documents_that_once_broke_the_reader_end_in_a_clear_error(string name)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "faults", "regressions", name));
        var tools = new Tools();
        if (name.EndsWith(".tsj", StringComparison.Ordinal)) tools.Palette(text);
        else Assert.Contains(tools.Level(text), p => p.IsError);
    }

    private static string Mutate(string source, Mutation[] mutations)
    {
        var root = JsonNode.Parse(source)!;
        foreach (var m in mutations)
        {
            if (m.Kind == 5)
            {
                // A cut or a stray character in the raw text.
                var text = root.ToJsonString();
                var at = m.Node % (text.Length + 1);
                return m.Parameter % 2 == 0 ? text[..at] : text.Insert(at, ((char)(m.Parameter % 128)).ToString());
            }
            var nodes = Flatten(root).ToList();
            var node = nodes[m.Node % nodes.Count];
            var parent = node.Parent;
            switch (m.Kind)
            {
                case 0 or 1 when parent != null:
                    Replace(node, Oddities[m.Parameter % Oddities.Length]?.DeepClone());
                    break;
                case 2 when parent is JsonArray array:
                    array.Remove(node);
                    break;
                case 2 when parent is JsonObject obj:
                    obj.Remove(node.GetPropertyName());
                    break;
                case 3 when parent is JsonArray array:
                    // Many copies of one entry: a long list of the same object or value.
                    for (var i = 0; i < m.Parameter % 3000; i++) array.Add(node.DeepClone());
                    break;
                // A scaled number; one beyond double's range cannot be written as JSON, so it is left out.
                case 4 when node is JsonValue value && value.TryGetValue<double>(out var number)
                        && double.IsFinite(number * ((m.Parameter % 7) - 3) * System.Math.Pow(10, m.Parameter % 12)):
                    Replace(node, number * ((m.Parameter % 7) - 3) * System.Math.Pow(10, m.Parameter % 12));
                    break;
            }
        }
        return root.ToJsonString();
    }

    private static void Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonArray array: array[array.IndexOf(node)] = with; break;
            case JsonObject obj: obj[node.GetPropertyName()] = with; break;
        }
    }

    private static IEnumerable<JsonNode> Flatten(JsonNode node)
    {
        yield return node;
        var children = node switch
        {
            JsonObject o => o.Select(p => p.Value),
            JsonArray a => a,
            _ => Enumerable.Empty<JsonNode?>(),
        };
        foreach (var child in children)
            if (child != null)
                foreach (var n in Flatten(child))
                    yield return n;
    }

    /// <summary>A windowless engine with the shipped palettes, one per thread.</summary>
    private sealed class Tools
    {
        private readonly Engine _engine;
        private readonly List<Parsers.Palette> _palettes;
        private readonly LevelChecker _checker;

        public Tools()
        {
            _engine = ToolEngine.Create(Content, out _palettes);
            _checker = new LevelChecker(_engine, _palettes);
        }

        public List<CheckProblem> Level(string json) => Bounded(() =>
        {
            Designed(() => Parsers.DocumentReader.ReadMap(json));
            Designed(() =>
            {
                var level = new Parsers.Parser(_engine, _palettes, 1f, 1f).GetMap(json);
                if (level.Map is { } built) _engine.DestroyNow(built);
            });
            Clear();
            return _checker.Check("fuzz.json", json);
        });

        public void Palette(string json) => Bounded(() =>
        {
            Parsers.Palette? palette = null;
            Designed(() => palette = ToolEngine.FromDocument(_engine, json, _palettes));
            if (palette != null) new LevelChecker(_engine, new List<Parsers.Palette> { palette }).Check("fuzz.json", Levels[0]);
            return 0;
        });

        // A failed build may leave part of a map behind; the next case starts from an empty scene.
        private void Clear()
        {
            foreach (var e in _engine.Entities.ToArray())
                if (e.Transform.Parent == null) _engine.DestroyNow(e);
        }

        /// <summary>Runs <paramref name="work"/>, letting through only the failures that carry a message
        /// meant for the designer (a document error, a build that cannot go on, a bad link value).</summary>
        private void Designed(Action work)
        {
            try { work(); }
            catch (Exception ex) when (ex is Parsers.DocumentFormatException or FormatException || ex.GetType() == typeof(InvalidOperationException))
            {
                Clear();
            }
        }

        private static T Bounded<T>(Func<T> work)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            var result = work();
            Assert.True(clock.Elapsed < CaseBound, $"took {clock.Elapsed.TotalSeconds:0.0} s");
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < MemoryBound, "allocated more than 512 MB");
            return result;
        }
    }
}
