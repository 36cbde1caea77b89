using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Data;
using Gunline.Platform.Hosting;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Game.Tests.Content;

/// <summary>
/// Damages one shipped file at a time, in every way a hand or a disk can (malformed, wrong type, unknown name,
/// dangling reference, missing asset, numbers out of range, bytes that are not UTF-8), then validates the copy
/// and plays the level that uses the file with random input. Each run must end, within a time limit, in one
/// of two ways: validate names the fault (file, JSON path, reason) and the load refuses with nothing validate
/// did not find; or validate accepts and the level loads and plays. Never a crash, never a hang.
/// </summary>
public class MutationRobustnessTests
{
    // a normal run takes a few seconds even with the others beside it and the machine busy with other tests;
    // the physics stalling on a bad value (a wheel with friction -0.01 makes each step take a tenth of a second
    // or more) needs over a minute and a half for these frames, far past the limit
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private const int Frames = 600;

    /// <summary>How a damaged file must end.</summary>
    public enum Expect
    {
        /// <summary>validate names a fault in the file and the load refuses it.</summary>
        Named,
        /// <summary>validate accepts it and the level plays.</summary>
        Plays,
        /// <summary>either of those (the seeded sweep).</summary>
        Either,
    }

    /// <summary>One damage done to one file, the level that loads it, and how it must end.</summary>
    public sealed record Mutation(string Kind, string File, string Scene, Func<byte[], byte[]> Apply, Expect Expect = Expect.Named)
    {
        public override string ToString() => $"{Kind} in {File}";
    }

    private static IEnumerable<Mutation> Table()
    {
        const string car = "prefabs/player/Car.json", rifleman = "prefabs/enemies/Rifleman1.json", hero = "prefabs/heroes/Hero1.json";
        const string level1 = "scenes/Level1.json", level7 = "scenes/Level7.json", heroMoves = "animations/hero.json";

        yield return new("malformed: cut in half", car, "Level7", b => b[..(b.Length / 2)]);
        yield return new("malformed: cut in half", level1, "Level1", b => b[..(b.Length / 2)]);
        yield return new("malformed: cut in half", heroMoves, "Level1", b => b[..(b.Length / 2)]);
        yield return new("invalid bytes", rifleman, "Level1", b => InsertAfter(b, "\"type\": \"", 0xFF));
        yield return new("invalid bytes", level7, "Level7", b => InsertAfter(b, "\"prefab\": \"", 0xC3));
        yield return new("wrong type", car, "Level7", Set("RigidBody", "mass", "\"6\""));
        yield return new("wrong type", rifleman, "Level1", Set("BoxCollider", "size", "3"));
        yield return new("wrong type", hero, "Level1", Set("RigidBody", "fixedRotation", "1"));
        yield return new("unknown name: component", rifleman, "Level1", Set("AIShoot", "type", "\"AIShot\""));
        yield return new("unknown name: field", car, "Level7", Set("CircleCollider", "radus", "0.45"));
        yield return new("unknown name: key in a controller", heroMoves, "Level1", b => Replace(b, "\"clips\"", "\"clipz\""));
        yield return new("unknown name: a part the controller keys", hero, "Level1", b => Replace(b, "\"name\": \"Torso\"", "\"name\": \"Torsoo\""));
        yield return new("unknown name: a part the controller keys", rifleman, "Level1", b => Replace(b, "\"name\": \"Torso\"", "\"name\": \"Chest\""));
        yield return new("dangling reference", car, "Level7", Set("WheelJoint", "connectedBody", "\"wheelBak\""));
        yield return new("missing asset: sprite", car, "Level7", Set("SpriteRenderer", "sprite", "\"vehicles/car_bodie\""));
        yield return new("missing asset: prefab", level1, "Level1", b => Replace(b, "\"enemies/Rifleman3\"", "\"enemies/Rifleman9\""));
        yield return new("missing asset: controller", rifleman, "Level1", Set("Animator", "controller", "\"riflemen\""));
        // numbers the physics cannot hold, and the extremes it can
        foreach (var (type, field, refused, played) in new[]
        {
            ("CircleCollider", "friction", new[] { "-0.01" }, new[] { "0", "100" }),
            ("CircleCollider", "radius", new[] { "0", "-0.45", "1e-9", "1e38" }, new[] { "10000" }),
            ("RigidBody", "mass", new[] { "0", "-1", "1e38" }, new[] { "0.001", "1000000" }),
            ("BoxCollider", "size", new[] { "[0, 0.8]", "[1e38, 1]" }, new[] { "[10000, 0.8]" }),
            ("RigidBody", "gravityScale", new[] { "1e38" }, new[] { "-100" }),
            ("WheelJoint", "frequency", new[] { "-4" }, new[] { "0", "1000" }),
            ("WheelJoint", "axis", new[] { "[0, 0]" }, Array.Empty<string>()),
        })
        {
            foreach (var v in refused) yield return new($"out of range: {type}.{field} = {v}", car, "Level7", Set(type, field, v));
            foreach (var v in played) yield return new($"at the limit: {type}.{field} = {v}", car, "Level7", Set(type, field, v), Expect.Plays);
        }
        // a box flattened by its object's scale stalls the physics as a box of size 0 does
        foreach (var (scale, expect) in new[] { ("[0, 1]", Expect.Named), ("[1e-9, 1e-9]", Expect.Named), ("[-1, 1]", Expect.Plays), ("[100000, 1]", Expect.Plays) })
        {
            yield return new($"object scale {scale} on the chassis", car, "Level7", SetOn("Chassis", "scale", scale), expect);
            yield return new($"object scale {scale} on a wheel", car, "Level7", SetOn("WheelBack", "scale", scale), expect);
        }
        // a seeded sweep: any number of the car, a soldier and two levels set to a value a typo could give
        var random = new Random(2026);
        var odd = new[] { "-1", "0", "1e38", "-1e38", "1e-9", "999999" };
        foreach (var (file, scene) in new[] { (car, "Level7"), (rifleman, "Level1"), (level1, "Level1"), (level7, "Level7") })
        {
            var count = NumberCount(file);
            for (int i = 0; i < 6; i++)
            {
                int index = random.Next(count);
                var value = odd[random.Next(odd.Length)];
                yield return new($"sweep: number {index} = {value}", file, scene, b => SetNumber(b, index, value), Expect.Either);
            }
        }
    }

    [Fact]
    public async Task EveryDamagedFileIsNamedOrPlaysNeverCrashesNorHangs()
    {
        var mutations = Table().ToList();
        var problems = new List<string>();
        using var gate = new SemaphoreSlim(Math.Max(2, Environment.ProcessorCount / 2));
        await Task.WhenAll(mutations.Select(async m =>
        {
            await gate.WaitAsync();
            try
            {
                var run = Task.Run(() => Check(m));
                var finished = await Task.WhenAny(run, Task.Delay(Limit));
                var problem = finished == run ? await run : $"did not finish within {Limit.TotalSeconds} s (a hang)";
                if (problem != null) lock (problems) problems.Add($"{m}: {problem}");
            }
            finally
            {
                gate.Release();
            }
        }));
        Assert.True(problems.Count == 0, $"{problems.Count} of {mutations.Count} damaged files went wrong:{Environment.NewLine}{string.Join(Environment.NewLine, problems)}");
    }

    /// <summary>Null when the damage was named or harmless; otherwise what went wrong.</summary>
    private static string? Check(Mutation m)
    {
        var copy = Path.Combine(Path.GetTempPath(), "gunline-mutant-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(Shipped, copy);
            var target = Path.Combine(copy, m.File);
            File.WriteAllBytes(target, m.Apply(File.ReadAllBytes(target)));

            IReadOnlyList<DataFault> faults;
            try { faults = ContentValidator.ValidateAll(copy, components: GameComponents.Catalog); }
            catch (Exception e) { return $"validate crashed: {e}"; }
            foreach (var f in faults)
            {
                if (!f.File.StartsWith(copy, StringComparison.Ordinal) || !f.Path.StartsWith('$') || string.IsNullOrWhiteSpace(f.Reason))
                    return $"a fault does not name its file, path and reason: {f}";
            }

            try
            {
                var rt = new GameRuntime(seed: 7);
                new ContentLibrary(copy, components: GameComponents.Catalog).Attach(rt);
                new HeadlessHost(rt).Open(m.Scene).Run(Frames, new RandomInputDriver(11));
            }
            catch (DataFaultException e)
            {
                var missed = e.Faults.Where(f => !faults.Contains(f)).ToList();
                if (missed.Count > 0) return $"the load refused what validate did not find: {string.Join("; ", missed)}";
                if (m.Expect == Expect.Plays) return $"should play, but was refused: {e.Faults[0]}";
                return faults.Any(f => f.File == target) ? null : $"refused, but no fault names {m.File}: {e.Faults[0]}";
            }
            catch (Exception e)
            {
                return faults.Count > 0 ? $"validate named it, but the load crashed instead of refusing: {e}" : $"validate accepted it and the game crashed: {e}";
            }
            if (m.Expect == Expect.Named) return $"should be refused, but the level played ({(faults.Count == 0 ? "validate found nothing" : faults[0].ToString())})";
            // the level played: a fault validate named may only lie in something this level does not load
            return faults.FirstOrDefault(f => f.File == target) is { } missedAtLoad ? $"validate named {missedAtLoad} but the level loaded it" : null;
        }
        finally
        {
            try { Directory.Delete(copy, recursive: true); }
            catch (IOException) { }
        }
    }

    private static string Shipped => ContentLibrary.DefaultAssetsDir;

    private static void CopyFolder(string from, string to)
    {
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
    }

    // ---- damage ------------------------------------------------------------------------------

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static JsonNode Parse(byte[] bytes) => JsonNode.Parse(bytes, documentOptions: Lenient)!;

    private static byte[] Write(JsonNode node) => Encoding.UTF8.GetBytes(node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));

    /// <summary>Sets a field of the first component of a type (the file must hold one).</summary>
    private static Func<byte[], byte[]> Set(string type, string field, string json) => bytes =>
    {
        var root = Parse(bytes);
        var component = Objects(root).FirstOrDefault(o => o["type"]?.GetValueKind() == JsonValueKind.String && (string?)o["type"] == type)
            ?? throw new InvalidOperationException($"no {type} in the file");
        component[field] = JsonNode.Parse(json);
        return Write(root);
    };

    /// <summary>Sets a key of the first object of a name (the file must hold one).</summary>
    private static Func<byte[], byte[]> SetOn(string name, string key, string json) => bytes =>
    {
        var root = Parse(bytes);
        var obj = Objects(root).FirstOrDefault(o => o["name"]?.GetValueKind() == JsonValueKind.String && (string?)o["name"] == name)
            ?? throw new InvalidOperationException($"no object named {name} in the file");
        obj[key] = JsonNode.Parse(json);
        return Write(root);
    };

    private static IEnumerable<JsonObject> Objects(JsonNode? node)
    {
        if (node is JsonObject o)
        {
            yield return o;
            foreach (var kv in o.ToList())
                foreach (var inner in Objects(kv.Value)) yield return inner;
        }
        else if (node is JsonArray a)
        {
            foreach (var item in a.ToList())
                foreach (var inner in Objects(item)) yield return inner;
        }
    }

    private static List<JsonValue> Numbers(JsonNode root)
    {
        var found = new List<JsonValue>();
        void Walk(JsonNode? n)
        {
            switch (n)
            {
                case JsonObject o: foreach (var kv in o.ToList()) Walk(kv.Value); break;
                case JsonArray a: foreach (var item in a.ToList()) Walk(item); break;
                case JsonValue v when v.GetValueKind() == JsonValueKind.Number: found.Add(v); break;
            }
        }
        Walk(root);
        return found;
    }

    private static int NumberCount(string file) => Numbers(Parse(File.ReadAllBytes(Path.Combine(Shipped, file)))).Count;

    private static byte[] SetNumber(byte[] bytes, int index, string value)
    {
        var root = Parse(bytes);
        var number = Numbers(root)[index];
        var parent = number.Parent!;
        var replacement = JsonNode.Parse(value);
        if (parent is JsonObject o) o[o.First(kv => ReferenceEquals(kv.Value, number)).Key] = replacement;
        else if (parent is JsonArray a) a[a.IndexOf(number)] = replacement;
        return Write(root);
    }

    private static byte[] Replace(byte[] bytes, string what, string with)
    {
        var text = Encoding.UTF8.GetString(bytes);
        if (!text.Contains(what, StringComparison.Ordinal)) throw new InvalidOperationException($"'{what}' is not in the file");
        int at = text.IndexOf(what, StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(text[..at] + with + text[(at + what.Length)..]);
    }

    private static byte[] InsertAfter(byte[] bytes, string marker, byte inserted)
    {
        var m = Encoding.UTF8.GetBytes(marker);
        int at = bytes.AsSpan().IndexOf(m);
        if (at < 0) throw new InvalidOperationException($"'{marker}' is not in the file");
        at += m.Length;
        return bytes[..at].Append(inserted).Concat(bytes[at..]).ToArray();
    }
}
