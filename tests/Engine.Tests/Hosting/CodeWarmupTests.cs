using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class CodeWarmupTests
{
    private abstract class Shape
    {
        public abstract float Area();
        public T Echo<T>(T value) => value;
    }

    private sealed class Box<T>
    {
        public T? Item { get; set; }
    }

    private class Walker
    {
        public virtual int Steps(int from) => from + 1;
    }

    private static class Trail
    {
        public static int Length()
        {
            var points = new List<(int Step, float Distance)>();
            points.Add((1, 2f));
            return points.Count;
        }
    }

    [Fact]
    public void A_warmed_virtual_method_and_a_list_of_tuples_it_builds_compile_nothing_when_first_called()
    {
        // On a thread of its own, as in the game: what it compiles must serve the caller's thread.
        var warmup = new Thread(() => CodeWarmup.Prepare(new[] { typeof(CodeWarmupTests).Assembly }));
        warmup.Start();
        warmup.Join();
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int steps = new Walker().Steps(1) + Trail.Length();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(3, steps);
        Assert.Equal(0, compiled);
    }

    private static class Chain
    {
        public static int Root(int x) => First(x) + Math.Max(x, 1);
        private static int First(int x) => Second(x) * 2;
        private static int Second(int x) => Third(x) + 1;
        private static int Third(int x) => x - 1;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(9, 4)]
    public void Calls_are_followed_to_the_depth_asked_within_the_given_assemblies_only(int depth, int prepared)
    {
        // Root calls First, which calls Second, then Third; Math.Max is the framework's, already compiled ahead.
        var root = typeof(Chain).GetMethod(nameof(Chain.Root))!;
        Assert.Equal(prepared, CodeWarmup.PrepareCalls(new[] { root }, new[] { typeof(CodeWarmupTests).Assembly }, depth));
    }

    [Fact]
    public void Warming_an_assembly_of_generic_abstract_and_native_methods_prepares_the_rest_without_failing()
    {
        // These assemblies hold open generic types and methods, abstract members, delegates and compiler-made lambdas.
        int prepared = CodeWarmup.Prepare(new[] { typeof(CodeWarmupTests).Assembly, typeof(Runtime).Assembly });
        Assert.True(prepared > 1000, $"only {prepared} methods prepared");
    }
}
