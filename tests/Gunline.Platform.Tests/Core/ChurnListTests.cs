using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Platform.Tests.Core;

public class ChurnListTests
{
    /// <summary>Adds and removals from the front, the back, the middle and of items not held, against a plain list:
    /// the order, the count and every item stay the same as the plain list's.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void KeepsTheOrderOfAPlainListThroughAddsAndRemovalsAnywhere(int seed)
    {
        var rng = new Random(seed);
        var items = Enumerable.Range(0, 64).Select(i => "item" + i).ToArray();
        var churn = new ChurnList<string>();
        var plain = new List<string>();
        for (int step = 0; step < 4000; step++)
        {
            int roll = rng.Next(10);
            if (roll < 4 || plain.Count == 0)
            {
                var item = items[rng.Next(items.Length)];
                churn.Add(item);
                plain.Add(item);
            }
            else
            {
                // the oldest most of the time (shots leaving), sometimes the newest, a middle one or a stranger
                var item = roll switch
                {
                    <= 6 => plain[0],
                    7 => plain[^1],
                    8 => plain[rng.Next(plain.Count)],
                    _ => "not held",
                };
                Assert.Equal(plain.Remove(item), churn.Remove(item));
            }
            Assert.Equal(plain.Count, churn.Count);
            if (step % 97 == 0) Assert.Equal(plain, churn.ToArray());
        }
        Assert.Equal(plain, churn);
        for (int i = 0; i < plain.Count; i++) Assert.Equal(plain[i], churn[i]);
        Assert.Throws<ArgumentOutOfRangeException>(() => churn[plain.Count]);
    }
}
