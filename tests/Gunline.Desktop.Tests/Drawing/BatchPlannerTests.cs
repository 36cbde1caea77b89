/*
 * Checks how BatchPlanner sorts quads into batches by texture without changing what covers what.
 * Each case is a line of text that Plan parses and feeds to a planner quad by quad, joining the
 * returned batch numbers into a string to compare. A planner keeps its batches between calls, so
 * the tests use a new one for each plan, except where Clear itself is tested.
 */
using System.Globalization;
using Gunline.Desktop.Drawing;
using Xunit;

namespace Gunline.Desktop.Tests.Drawing;

/// <summary>
/// Which batch each quad joins. A quad is written TEXTURE:minX,minY,maxX,maxY in screen pixels, with a ~ after the
/// texture when it repeats; the expected batches are given per quad, in the order the quads come.
/// </summary>
public class BatchPlannerTests
{
    /// <summary>
    /// In the last row B's batch grows to one box from 20 to 70, so A at 45 to 50 is blocked
    /// although it lies in the gap between the two B quads. In the row with nan, the A after it may
    /// not pass batch 1 and opens batch 2; the last B passes only batch 2 and so can still join
    /// batch 1.
    /// </summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        { "one texture in a row", "A:0,0,10,10 A:20,0,30,10 A:0,0,10,10", "0 0 0" },
        { "a quad of an earlier texture joins it past batches it does not overlap", "A:0,0,10,10 B:20,0,30,10 C:40,0,50,10 A:60,0,70,10", "0 1 2 0" },
        { "not past one it overlaps", "A:0,0,10,10 B:20,0,30,10 C:40,0,50,10 A:45,5,55,15", "0 1 2 3" },
        { "boxes less than a pixel apart count as touching", "A:0,0,10,10 B:10.5,0,20,10 A:20.5,0,30,10", "0 1 2" },
        { "a pixel apart they do not", "A:0,0,10,10 B:10.5,0,20,10 A:21.5,0,30,10", "0 1 0" },
        { "repeating and clamped sampling of one texture are kept apart", "A:0,0,10,10 A~:20,0,30,10 A:40,0,50,10", "0 1 0" },
        { "a quad whose corners are not numbers joins nothing and nothing passes it", "A:0,0,10,10 B:nan,0,10,10 A:50,0,60,10 B:80,0,90,10", "0 1 2 1" },
        { "a grown batch blocks by its whole box", "A:0,0,10,10 B:20,0,30,10 B:60,0,70,10 A:45,0,50,10", "0 1 1 2" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void QuadsJoinAnEarlierBatchOfTheirTextureOnlyPastWhatTheyDoNotOverlap(string name, string quads, string expected)
    {
        // The message plans again with another new planner, since a used one would still hold the
        // batches of the first run.
        Assert.True(expected == Plan(new BatchPlanner(), quads), $"{name}: expected {expected}, planned {Plan(new BatchPlanner(), quads)}");
    }

    [Fact]
    public void ItLooksBackOnlySoFarAndInOrderOnlyAtTheLastBatch()
    {
        // A, then this many other textures side by side, then A again below the first
        static string Between(int others) => "A:0,0,1,1 " + string.Join(" ", Enumerable.Range(0, others).Select(i => $"T{i}:{10 + 10 * i},0,{15 + 10 * i},1")) + " A:0,5,1,6";
        static string Last(string plan) => plan.Split(' ')[^1];
        // The last A overlaps none of the others, so only the distance can stop it. With one
        // texture fewer than the lookback, A's first batch is the furthest one still looked at;
        // with one more it is out of reach, and a new batch follows 0 and the others, numbered
        // lookback + 1.
        Assert.Equal("0", Last(Plan(new BatchPlanner(), Between(BatchPlanner.DefaultLookback - 1))));
        Assert.Equal($"{BatchPlanner.DefaultLookback + 1}", Last(Plan(new BatchPlanner(), Between(BatchPlanner.DefaultLookback))));

        // With a lookback of 1 the third quad sees only B's batch and opens batch 2, which the
        // fourth then joins as the last one.
        Assert.Equal("0 1 2 2", Plan(new BatchPlanner { Lookback = 1 }, "A:0,0,10,10 B:20,0,30,10 A:40,0,50,10 A:60,0,70,10"));
    }

    [Fact]
    public void ClearStartsAPassAfresh()
    {
        var planner = new BatchPlanner();
        Plan(planner, "A:0,0,10,10 B:20,0,30,10");
        planner.Clear();
        // Without Clear the first B would join its old batch and give 1.
        Assert.Equal("0 1", Plan(planner, "B:0,0,10,10 A:20,0,30,10"));
        Assert.Equal(2, planner.Count);
        Assert.Equal((1, 1), (planner.Quads(0), planner.Quads(1)));
    }

    /// <summary>
    /// Stands for real textures: the planner gets an object, so the same name has to give the same
    /// object each time.
    /// </summary>
    private static readonly Dictionary<string, object> Textures = new();

    private static string Plan(BatchPlanner planner, string quads)
    {
        var batches = new List<int>();
        foreach (var quad in quads.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (texture, box) = (quad[..quad.IndexOf(':', StringComparison.Ordinal)], quad[(quad.IndexOf(':', StringComparison.Ordinal) + 1)..]);
            // The mark is cut off after it is read, so A and A~ are one texture and differ only in
            // the wrap flag.
            bool wrap = texture.EndsWith('~');
            texture = texture.TrimEnd('~');
            lock (Textures)
                if (!Textures.TryGetValue(texture, out _)) Textures[texture] = new object();
            // Parsed with the invariant culture, so 10.5 reads the same on a machine that writes
            // decimals with a comma.
            var n = box.Split(',').Select(v => v == "nan" ? float.NaN : float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            batches.Add(planner.Add(Textures[texture], wrap, n[0], n[1], n[2], n[3]));
        }
        return string.Join(" ", batches);
    }
}
