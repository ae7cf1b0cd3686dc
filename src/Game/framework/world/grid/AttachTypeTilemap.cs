using Holdout.Engine;

namespace Framework;

/// <summary>Marks a socket's tilemap with the kind of pin that may attach to it.</summary>
public sealed class AttachTypeTilemap : Component
{
    public Tilemap? tilemap;
    public GridAttachType type = GridAttachType.Ground;
}
