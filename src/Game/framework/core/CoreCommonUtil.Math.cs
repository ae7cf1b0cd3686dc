using Holdout.Engine;

namespace Framework;

public static partial class CoreCommonUtil
{
    private const float Tolerance = 0.01f;

    public static bool IsEqual(float f, float f2) => MathF.Abs(f - f2) <= Tolerance;
    public static bool IsEqual(float f, int i) => MathF.Abs(f - i) <= Tolerance;

    public static bool IsGreater(float f, float f2, bool allowEq) => f > f2 || (allowEq && IsEqual(f, f2));
    public static bool IsGreater(float f, int i, bool allowEq) => f > i || (allowEq && IsEqual(f, i));

    public static bool IsSmaller(float f, float f2, bool allowEq) => f < f2 || (allowEq && IsEqual(f, f2));
    public static bool IsSmaller(float f, int i, bool allowEq) => f < i || (allowEq && IsEqual(f, i));

    /// <summary>Clamps into the range between a and b, in either order.</summary>
    public static int ToInclusive(int val, int a, int b) => Math.Clamp(val, Math.Min(a, b), Math.Max(a, b));
    public static float ToInclusive(float val, float a, float b) => Math.Clamp(val, MathF.Min(a, b), MathF.Max(a, b));

    public static bool IsInclusive(int val, int a, int b) => val >= Math.Min(a, b) && val <= Math.Max(a, b);
    public static bool IsInclusive(float val, float a, float b) => val >= MathF.Min(a, b) && val <= MathF.Max(a, b);

    public static bool IsOdd(int num) => (num & 1) == 1;

    /// <summary>0 when left is smaller, 1 when equal, 2 when greater.</summary>
    public static int GetCompareIndex<T>(T left, T right) where T : IComparable<T>
    {
        int c = left.CompareTo(right);
        return c < 0 ? 0 : c == 0 ? 1 : 2;
    }

    /// <summary>Decimal digits, most significant first; 0 gives [0].</summary>
    public static List<int> ToDigit(int num)
    {
        var digits = new List<int>();
        long n = Math.Abs((long)num);
        do
        {
            digits.Add((int)(n % 10));
            n /= 10;
        } while (n > 0);
        digits.Reverse();
        return digits;
    }

    public static int ToDigitalSum(int num)
    {
        int sum = 0;
        foreach (int d in ToDigit(num)) sum += d;
        return sum;
    }

    /// <summary>The product of (digit + 1), so zero digits do not wipe it out.</summary>
    public static int ToDigitalAntiZeroProduct(int num)
    {
        int product = 1;
        foreach (int d in ToDigit(num)) product *= d + 1;
        return product;
    }

    public static int ToPosDistance(Vector2Int v2int, Vector2Int toV2int) =>
        Math.Abs(v2int.X - toV2int.X) + Math.Abs(v2int.Y - toV2int.Y);

    /// <summary>The available element seen longest ago in the records (never seen counts as -1);
    /// ties go to the earlier element; 0 when nothing is available.</summary>
    public static int GetFarrestShowedElement(IReadOnlyList<int> records, IReadOnlyList<int> availableElements)
    {
        int best = 0;
        int bestPos = CoreCommonConstant.Max_Distance;
        for (int i = 0; i < availableElements.Count; i++)
        {
            int e = availableElements[i];
            int last = -1;
            for (int k = records.Count - 1; k >= 0; k--)
            {
                if (records[k] != e) continue;
                last = k;
                break;
            }
            if (last < bestPos)
            {
                bestPos = last;
                best = e;
            }
        }
        return best;
    }

    /// <summary>Offset row coordinates to cube coordinates (divisions truncate towards zero).</summary>
    public static Vector3Int ToHexPos(Vector2Int pos)
    {
        int q = pos.X - pos.Y / 2;
        return new Vector3Int(q, -q - pos.Y, pos.Y);
    }

    /// <summary>The exact inverse of <see cref="ToHexPos"/>, for rows of either sign.</summary>
    public static Vector2Int HexToPos(Vector3Int hexPos) => new(hexPos.X + hexPos.Z / 2, hexPos.Z);
}
