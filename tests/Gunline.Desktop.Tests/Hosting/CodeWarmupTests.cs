using System.Runtime;
using System.Runtime.CompilerServices;
using Gunline.Desktop.Hosting;
using Gunline.Desktop.Tests.Hosting.WarmedAhead;
using Xunit;

namespace Gunline.Desktop.Tests.Hosting
{
    /// <summary>The code compiled ahead is not compiled again when play first runs it, on the game's thread, nor is
    /// the system library's collection of a struct it fills; code outside the listed namespaces is left alone, and the
    /// generic code that cannot be compiled ahead is passed over without harm.</summary>
    public class CodeWarmupTests
    {
        [Fact]
        public void ListedCodeRunsWithoutCompilingAndTheRestCompilesAtItsFirstRun()
        {
            int compiled = CodeWarmup.Run(new[] { typeof(CodeWarmupTests).Assembly }, new[] { "Gunline.Desktop.Tests.Hosting.WarmedAhead" });
            Assert.True(compiled >= 3, $"{compiled} methods compiled ahead");

            var other = new NotWarmed();
            CompiledWhile(other.Nothing); // the measuring itself is compiled
            Shell blast = new Blast();
            Assert.Equal(0, CompiledWhile(blast.Hit));
            Assert.Equal(23 + 0.5f + 2 + 2, blast.Last);
            Assert.True(CompiledWhile(other.Hit) > 0, "code outside the listed namespaces was compiled ahead");
            Assert.Equal(6, Carried<int>.Twice(3)); // generic: compiled at its first run, not ahead, and it works
        }

        [Theory]
        [InlineData("Gunline.Game", "Gunline.Game.", false)]
        [InlineData("Gunline.Game.Enemies.Infantry", "Gunline.Game.", true)]
        [InlineData("Gunline.Platform.Physics", "Gunline.Platform.Physics", true)]
        [InlineData("Gunline.Platform.PhysicsTools", "Gunline.Platform.Physics", false)]
        [InlineData("Gunline.Platform.Physics.Debug", "Gunline.Platform.Physics", false)]
        public void ANamespaceIsListedAloneOrWithItsSubNamespaces(string ns, string listed, bool expected) =>
            Assert.Equal(expected, CodeWarmup.Listed(ns, new[] { listed }));

        [MethodImpl(MethodImplOptions.NoInlining)]
        private static long CompiledWhile(Action run)
        {
            long before = JitInfo.GetCompiledMethodCount(currentThread: true);
            run();
            return JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        }
    }

    internal sealed class NotWarmed
    {
        public int Last { get; private set; }

        [MethodImpl(MethodImplOptions.NoInlining)]
        public void Hit() => Last = Last * 11 + 1;

        public void Nothing() => Last += 0;
    }
}

namespace Gunline.Desktop.Tests.Hosting.WarmedAhead
{
    internal abstract class Shell
    {
        public float Last { get; protected set; }

        public abstract void Hit();
    }

    internal sealed class Blast : Shell
    {
        // what a first hit runs: an override (as a component's contact handler is), a static method, a loop, a list of
        // structs that grows
        [MethodImpl(MethodImplOptions.NoInlining)]
        public override void Hit() => Last = Damage(3) + Spread(2) + Sparks(2) + Scattered(3);

        [MethodImpl(MethodImplOptions.NoInlining)]
        private static int Damage(int hits) => hits * 7 + 2;

        [MethodImpl(MethodImplOptions.NoInlining)]
        private static float Spread(int shards)
        {
            float sum = 0;
            for (int i = 0; i < shards; i++) sum += i * 0.5f;
            return sum;
        }

        // a nested type is compiled with its outer one
        private static int Sparks(int n) => new Spark(n).Count;

        [MethodImpl(MethodImplOptions.NoInlining)]
        private static int Scattered(int n)
        {
            var sparks = new List<Spark>();
            for (int i = 0; i < n; i++) sparks.Add(new Spark(i));
            return sparks[n - 1].Count;
        }

        private readonly record struct Spark(int Count);
    }

    internal static class Carried<T>
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Twice(int n) => n * 2;
    }
}
