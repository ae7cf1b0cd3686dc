using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Holdout.Engine;

namespace Framework;

public static partial class CoreCommonUtil
{
    /// <summary>Places an object from a "x,y|scale|degrees" text; an empty text resets it. A negative
    /// scale mirrors horizontally only. Pieces left out keep their neutral value.</summary>
    public static void FixTransform(Transform trans, string? transInfo)
    {
        if (IsNull(transInfo))
        {
            trans.LocalPosition = Vector3.Zero;
            trans.LocalScale = Vector3.One;
            trans.LocalRotation = Quaternion.Identity;
            return;
        }
        var p = transInfo!.Split('|');
        var pos = ToVector2(p[0]);
        trans.LocalPosition = new Vector3(pos.X, pos.Y, 0f);
        float s = p.Length > 1 ? ToFloat(p[1]) : 1f;
        trans.LocalScale = new Vector3(s, MathF.Abs(s), 1f);
        trans.LocalEulerZ = p.Length > 2 ? ToFloat(p[2]) : 0f;
    }

    /// <summary>Drops the entries that no longer exist, then runs the action on the rest in order.</summary>
    public static void Exec<T>(this List<T> self, Action<T> action) where T : EngineObject
    {
        self.RemoveAll(static e => !e.IsAlive());
        for (int i = 0; i < self.Count; i++) action(self[i]);
    }

    /// <summary>Where fresh GUIDs come from; tests pin it.</summary>
    internal static Func<Guid> NewGuid { get; set; } = Guid.NewGuid;

    /// <summary>A one-off id: the MD5 of the id followed by a new GUID, as 32 lower-case hex digits.</summary>
    public static string GetMD5AndGuidFixedOnlyId(string? id)
    {
        var bytes = Encoding.UTF8.GetBytes((id ?? "") + NewGuid().ToString("D"));
        return Convert.ToHexStringLower(MD5.HashData(bytes));
    }
}
