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

    [Fact]
    public void Warming_an_assembly_of_generic_abstract_and_native_methods_prepares_the_rest_without_failing()
    {
        // These assemblies hold open generic types and methods, abstract members, delegates and compiler-made lambdas.
        int prepared = CodeWarmup.Prepare(new[] { typeof(CodeWarmupTests).Assembly, typeof(Runtime).Assembly });
        Assert.True(prepared > 1000, $"only {prepared} methods prepared");
    }
}
