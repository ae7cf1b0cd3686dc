using Holdout.Engine;

namespace Framework;

/// <summary>Marks a panel as permanent: bulk closes at scene changes leave it open, and its object survives scene loads.</summary>
public sealed class DontDestroyOnLoadHandler : Component
{
    protected override void Awake()
    {
        // Only a root can be moved to the persistent scene; a panel is parented under its layer afterwards.
        if (Transform.Parent == null) SceneObject.DontDestroyOnLoad(SceneObject);
    }
}
