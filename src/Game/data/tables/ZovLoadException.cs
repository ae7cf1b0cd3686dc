namespace Framework.common;

/// <summary>Start-up cannot go on: these tables could not be built.</summary>
public sealed class ZovLoadException : Exception
{
    public IReadOnlyList<string> FailedTables { get; }

    public ZovLoadException(IReadOnlyList<string> failedTables)
        : base(string.Join("，", failedTables.Select(n => n + "文件有错误")))
    {
        FailedTables = failedTables;
    }
}
