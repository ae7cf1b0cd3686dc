using Holdout.Engine;

namespace Framework.Audio;

/// <summary>Marks the object that hears the sounds; the desktop device mixes everything flat, so it holds no state.</summary>
public sealed class AudioListener : Component
{
}
