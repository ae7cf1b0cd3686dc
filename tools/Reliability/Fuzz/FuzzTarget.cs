namespace Holdout.Reliability.Fuzz;

/// <summary>One loader under the fuzzer: its seeds (real files or answers), how an input is made from them, and
/// one run of the loader over an input. <see cref="Run"/> returns true when the loader took the input and false when
/// it refused it through its documented error path; any exception that escapes is a fault, and so is a
/// <see cref="FuzzFault"/> thrown by the target's own checks of what the loader gave back.</summary>
public abstract class FuzzTarget
{
    public abstract string Name { get; }

    /// <summary>The loader's documented error path, for the report.</summary>
    public abstract string ErrorPath { get; }

    public abstract IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>Input <paramref name="r"/> stands for; byte changes by default.</summary>
    public virtual byte[] Make(Random r) => Mutator.MutateBytes(r, Seeds);

    public abstract bool Run(byte[] input);

    /// <summary>Called once before the first input and after the last (fresh framework, temporary folders).</summary>
    public virtual void Open() { }

    public virtual void Close() { }
}

/// <summary>A loader gave back something it must not: a value that breaks what the loader promises.</summary>
public sealed class FuzzFault : Exception
{
    public FuzzFault(string message) : base(message) { }
}
