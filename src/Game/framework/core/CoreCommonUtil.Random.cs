using System.Numerics;
using Holdout.Engine;

namespace Framework;

// Every draw goes through the engine's replaceable random source, so tests can seed or script it.
public static partial class CoreCommonUtil
{
    /// <summary>The percent roll: the rate (clamped to 0..100) against a uniform 1..100.</summary>
    public static bool RateToBool(int rate)
    {
        rate = Math.Clamp(rate, 0, 100);
        return rate >= Rand.Range(1, 101);
    }

    /// <summary>True when a uniform float in [0, 1] is below the rate.</summary>
    public static bool RateToBool(float rate) => Rand.Range(0f, 1f) < rate;

    /// <summary>Stochastic rounding: the whole part, plus one with the chance of the first two decimals.</summary>
    public static int FToInt(float num)
    {
        if (!float.IsFinite(num)) return 0;
        if (MathF.Abs(num) >= 2147483520f) return (int)num;
        int whole = (int)num;
        // Through decimal so that 2.37 rolls 37 rather than the 36.99999 a float subtraction gives.
        int percent = (int)(((decimal)num - whole) * 100m);
        return whole + (RateToBool(percent) ? 1 : 0);
    }

    /// <summary>The normal density with deviation a at x, scaled by the total and stochastically rounded.</summary>
    public static int GetGaussWeight(float x, float a, int totalWeight)
    {
        float v = 0.3989423f / a * MathF.Pow(2.7182817f, -0.5f * (x / a) * (x / a)) * totalWeight;
        return FToInt(v);
    }

    public static List<float> WeightToRateList(IReadOnlyList<int> weight)
    {
        long sum = 0;
        for (int i = 0; i < weight.Count; i++) sum += weight[i];
        var result = new List<float>(weight.Count);
        if (sum == 0)
        {
            Log.Error("怎么权重都是0？");
            return result;
        }
        for (int i = 0; i < weight.Count; i++) result.Add((float)((double)weight[i] / sum));
        return result;
    }

    /// <summary>num independent draws over (id, weight) pairs, each id with chance weight / total.
    /// No entries gives null; one entry gives its id num times whatever its weight.</summary>
    public static List<int>? GetIdAndNumByWeightRandomlly(IReadOnlyList<Vector2Int>? idAndWeight, int num)
    {
        if (idAndWeight == null || idAndWeight.Count == 0) return null;
        var result = new List<int>(Math.Max(num, 0));
        if (idAndWeight.Count == 1)
        {
            for (int i = 0; i < num; i++) result.Add(idAndWeight[0].X);
            return result;
        }
        var sums = new List<Vector2Int>(idAndWeight.Count);
        int running = 0;
        for (int i = 0; i < idAndWeight.Count; i++)
        {
            running += idAndWeight[i].Y;
            sums.Add(new Vector2Int(idAndWeight[i].X, running));
        }
        int total = running;
        for (int i = 0; i < num; i++)
        {
            int r = Rand.Range(0, total);
            result.Add(BinarySearchForIndex(sums, r));
        }
        return result;
    }

    /// <summary>The id of the first entry whose running sum is above r. When every sum is at most r
    /// (all weights 0) the first id; when falling sums (a negative weight) defeat the halving, -1.</summary>
    public static int BinarySearchForIndex(IReadOnlyList<Vector2Int> indexAndFixedWeightList, int r)
    {
        var list = indexAndFixedWeightList;
        if (list.Count == 0) return -1;
        if (list.Count == 1) return list[0].X;
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = lo + (hi - lo) / 2;
            if (list[mid].Y > r)
            {
                if (mid == 0 || list[mid - 1].Y <= r) return list[mid].X;
                hi = mid - 1;
            }
            else lo = mid + 1;
        }
        bool anyAbove = false;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Y > r) { anyAbove = true; break; }
        if (!anyAbove) return list[0].X;
        Log.Error("折半查找没找到对应id？请检查逻辑。");
        return -1;
    }

    /// <summary>count distinct indexes of 0..totalLength-1 in the order drawn; never more than there are.</summary>
    public static List<int> GetRandomSerialUnrepeatedIndex(int totalLength, int count)
    {
        var pool = new List<int>(Math.Max(totalLength, 0));
        for (int i = 0; i < totalLength; i++) pool.Add(i);
        count = Math.Min(count, pool.Count);
        var result = new List<int>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            int k = Rand.Range(0, pool.Count);
            result.Add(pool[k]);
            pool.RemoveAt(k);
        }
        return result;
    }

    /// <summary>A uniform point inside four border objects: y between objects 1 and 0, x between 2 and 3.</summary>
    public static Vector3 GetRandomPosInBorder(IReadOnlyList<Transform> borderTranses)
    {
        float y = RangeBetween(borderTranses[1].Position.Y, borderTranses[0].Position.Y);
        float x = RangeBetween(borderTranses[2].Position.X, borderTranses[3].Position.X);
        return new Vector3(x, y, 0f);
    }

    private static float RangeBetween(float a, float b) => Rand.Range(MathF.Min(a, b), MathF.Max(a, b));
}
