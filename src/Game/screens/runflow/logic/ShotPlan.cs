using Framework;

namespace Game;

/// <summary>One shot of an attack as the bar plays it: its start after the swing lands, its sound and whether it hit.</summary>
public readonly record struct ShotCue(float At, string Sound, bool Hit);

/// <summary>One hit particle at the target: its start and the particle's name.</summary>
public readonly record struct HitEffectCue(float At, string Particle);

/// <summary>How the outside bar plays an attack: shot i starts at i × 0.06 s, the first <c>hits</c> shots are hits and
/// sound the weapon row's <c>onSuc</c>, the rest its <c>onFailSound</c>; each hit also opens the row's
/// <c>onHitEffect</c> at the target, at the same rhythm. <c>onSuc</c> is only a sound; a row without a hit effect
/// opens no particle.</summary>
public static class ShotPlan
{
    public const float ShotInterval = 0.06f;
    /// <summary>Shots vary their pitch by this many percent.</summary>
    public const int PitchSpreadPercent = 10;

    public static List<ShotCue> Shots(int hits, int misses, ZovWeaponRow? row)
    {
        int total = Math.Max(0, hits) + Math.Max(0, misses);
        var shots = new List<ShotCue>(total);
        for (int i = 0; i < total; i++)
        {
            bool hit = i < hits;
            shots.Add(new ShotCue(i * ShotInterval, (hit ? row?.onSuc : row?.onFailSound) ?? "", hit));
        }
        return shots;
    }

    public static List<HitEffectCue> HitEffects(int hits, ZovWeaponRow? row)
    {
        var effects = new List<HitEffectCue>(Math.Max(0, hits));
        var particle = row?.onHitEffect;
        if (CoreCommonUtil.IsNull(particle)) return effects;
        for (int i = 0; i < hits; i++) effects.Add(new HitEffectCue(i * ShotInterval, particle!));
        return effects;
    }
}
