using System.Globalization;

namespace Game;

/// <summary>The desktop's age-compliance check: it answers each check with the next code of a configured list and,
/// once the list is used up (or without one), with 500, passed. A list such as "1030" or "1000,500" lets every
/// reaction of the platform tool be tried.</summary>
public sealed class LocalComplianceGate
{
    public const int Passed = 500;

    private readonly int[] _codes;
    private int _next;

    public LocalComplianceGate(IEnumerable<int>? codes = null) => _codes = codes?.ToArray() ?? Array.Empty<int>();

    /// <summary>The codes of the <see cref="SettingKeys.ComplianceCodes"/> setting; an entry that is not a whole
    /// number is reported and left out.</summary>
    public static LocalComplianceGate FromSettings(GameSettings settings)
    {
        var codes = new List<int>();
        foreach (var entry in settings.List(SettingKeys.ComplianceCodes))
        {
            if (int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code)) codes.Add(code);
            else settings.Bad(SettingKeys.ComplianceCodes, "其余的结果");
        }
        return new LocalComplianceGate(codes);
    }

    /// <summary>The next result: its code and the message that goes with it.</summary>
    public (int Code, string Message) Next()
    {
        int code = _next < _codes.Length ? _codes[_next++] : Passed;
        return (code, code == Passed ? "认证通过" : "本地认证结果 " + code.ToString(CultureInfo.InvariantCulture));
    }
}
