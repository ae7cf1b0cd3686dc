namespace Framework;

/// <summary>The selection and opener's object shared by a grid and its cells.</summary>
public class CommonGridContext : IScrollContext
{
    public int SelectedIndex = -1;
    public object? CustomObj;
    public Action<ScrollCellLogic>? OnCellClicked;
}
