using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>Starts one of two component animations (state A or state B of an element) and sets both durations.</summary>
public sealed class TwinMintAnimHandler : Component
{
    public MintAnim? _mintA;
    public MintAnim? _mintB;

    public void PlayA()
    {
        _mintB?.Stop();
        _mintA?.Play();
    }

    public void PlayB()
    {
        _mintA?.Stop();
        _mintB?.Play();
    }

    public void SetDuration(float seconds)
    {
        if (_mintA != null) _mintA.Duration = seconds;
        if (_mintB != null) _mintB.Duration = seconds;
    }
}
