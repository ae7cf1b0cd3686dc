using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Closes the cells of a scrolling grid.</summary>
public sealed class ScrollViewHandler : Component
{
    public Transform? trans_grid_;

    public void Clear() => UIManager.Instance.CloseAllUI(trans_grid_);
}
