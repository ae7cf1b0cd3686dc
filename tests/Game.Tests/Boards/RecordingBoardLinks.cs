using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Boards;

/// <summary>The boards' neighbours as a test sees them: sounds, music, flights and floating texts are recorded instead
/// of played; everything else (roots, boards, focus frames, panels by name, saving) does what the game does.</summary>
internal sealed class RecordingBoardLinks : BoardLinks
{
    public readonly List<string> Sounds = new();
    public readonly List<string> Music = new();
    public readonly List<(CardData Card, Vector2 From, Vector2 To)> Flights = new();
    public readonly List<(string Kind, string Text)> Floats = new();
    public readonly List<string> OpenedByName = new();
    public int Saves;

    public override void PlaySound(string name) => Sounds.Add(name);

    public override void SwitchMusic(string name) => Music.Add(name);

    public override void FlyCard(CardData card, Vector2 from, Vector2 to) => Flights.Add((card, from, to));

    public override void FloatConditionLog(string text, Vector3 position) => Floats.Add(("condition", text));

    public override void FloatOnHealthChanged(string flaggedText, Vector3 position) => Floats.Add(("health", flaggedText));

    public override void FloatOnBuffChanged(string flaggedText, Vector3 position) => Floats.Add(("buff", flaggedText));

    public override UIBase? OpenUnder(string name, Transform? parent, params object?[] args)
    {
        OpenedByName.Add(name);
        return base.OpenUnder(name, parent, args);
    }

    public override void OpenPanel(string name, UIParentType layer, params object?[] args)
    {
        OpenedByName.Add(name);
        base.OpenPanel(name, layer, args);
    }

    public override UIBase? OpenAt(string name, UIParentType layer, Vector2 worldPosition, params object?[] args)
    {
        OpenedByName.Add(name);
        return base.OpenAt(name, layer, worldPosition, args);
    }

    public override void SaveGame()
    {
        Saves++;
        base.SaveGame();
    }
}

/// <summary>The dialog catalogue of the screens, with the banners and the developer warnings recorded apart.</summary>
internal sealed class RecordingScreenCatalogue : ScreenCatalogue
{
    public readonly List<string> Banners = new();
    public readonly List<string> Warnings = new();
    public int CachePopupRequests;

    public override void OpenBannerTip(string content) => Banners.Add(content);

    public override void LogWarning(string message) => Warnings.Add(message);

    public override void TryOpenCacheCardPanel() => CachePopupRequests++;
}
