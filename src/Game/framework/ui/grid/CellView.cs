namespace Framework;

/// <summary>The content view of a grid cell: a pooled panel showing one item.</summary>
public abstract class CellView<T> : UIBase
{
    public T _cellData = default!;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (args.Length > 0 && args[0] is T data) _cellData = data;
    }

    /// <summary>Draws <see cref="_cellData"/>.</summary>
    public abstract void ShowCell();

    public T GetData() => _cellData;
}
