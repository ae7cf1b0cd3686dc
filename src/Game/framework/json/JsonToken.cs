using System.Globalization;

namespace OrbelJson.Core;

public sealed class JsonToken
{
    public const string TRUE = "true";
    public const string FALSE = "false";
    public const string NULL = "null";

    public readonly TokenType mType;

    /// <summary>The value text of strings (escapes as written), numbers and booleans; null for punctuation and null.</summary>
    public readonly string? mValue;

    public JsonToken(TokenType type, string? value = null)
    {
        mType = type;
        mValue = value;
    }

    public TokenType GetTokenType() => mType;

    public string? GetTokenValue() => mValue;

    public bool IsType(TokenType tokenType) => mType == tokenType;

    public override string ToString() => mType + " : " + (mValue ?? "");

    /// <summary>The typed value of a scalar token: text, a 64-bit integer, a double, the 32-bit 0 for an
    /// unreadable number, null or a bool.</summary>
    public object? GetTokenObject()
    {
        switch (mType)
        {
            case TokenType.STRING:
                return mValue;
            case TokenType.NUMBER:
                if (long.TryParse(mValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
                if (double.TryParse(mValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
                return 0;
            case TokenType.NULL:
                return null;
            case TokenType.BOOL:
                return mValue == TRUE;
            default:
                if ((int)mType > (int)TokenType.END_DOC)
                    throw new OrbelJsonException("Invalid JSON input. unknown token type " + (int)mType);
                return mValue;
        }
    }
}
