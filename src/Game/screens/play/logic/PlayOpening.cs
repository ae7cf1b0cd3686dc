using ProtoBuf;

namespace Game;

/// <summary>What the play screen does when it opens: a fresh run shows the camp's front side and nothing else; a run
/// resumed first replays the pending pop-up, the buffs and the hands, then shows the horde board (a horde whose row id
/// is not 0), else the outside area's board, else the camp's front side with the day's airdrops.</summary>
/// <param name="Resume">The back-to-game steps run (pop-up, buffs, hands returned).</param>
/// <param name="OutsideType">The outside area's type when <see cref="Board"/> is Outside.</param>
/// <param name="CheckAirdrops">The day's airdrops are looked for after the camp opens.</param>
/// <param name="Problem">A save the screen cannot follow, for the log; empty when there is none.</param>
public readonly record struct PlayOpening(bool Resume, PlayBoard Board, AreaType OutsideType, bool CheckAirdrops, string Problem)
{
    public static PlayOpening Decide(bool backToGame, AreaRampageData? horde, AreaOutsideData? outside)
    {
        if (!backToGame) return new PlayOpening(false, PlayBoard.CampFront, default, false, "");
        if (horde != null && horde.SettingId != 0) return new PlayOpening(true, PlayBoard.Horde, default, false, "");
        if (outside != null)
        {
            if (EnumUtil.TryToEnum<AreaType>(outside.CurType, out var type))
                return new PlayOpening(true, PlayBoard.Outside, type, false, "");
            // An outside area whose type no board knows: the camp is shown rather than no board at all.
            return new PlayOpening(true, PlayBoard.CampFront, default, false, "外出区域类型无法识别：" + outside.CurType);
        }
        return new PlayOpening(true, PlayBoard.CampFront, default, true, "");
    }
}
