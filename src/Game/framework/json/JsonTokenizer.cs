/*
 * Splits JSON text into a flat token list, all within the constructor; JsonParser then reads
 * JsonTokens by index. The constructor alternates between skipping white space and ReadToken,
 * which chooses the token from its first character and hands longer ones to Expect, ReadString or
 * ReadNumber. They share one position that only moves forward. Only single tokens are checked
 * here; whether their order makes sense is left to the parser.
 */
using System.Text;

namespace OrbelJson.Core;

/// <summary>Turns the whole input into tokens in one pass. Strings keep their escapes untranslated.</summary>
public sealed class JsonTokenizer
{
    public readonly List<JsonToken> JsonTokens = new();

    private readonly string _jsonData;
    /// <summary>
    /// The last character consumed, kept for the end-of-input messages; the question mark shows
    /// when nothing was read yet.
    /// </summary>
    private char _char = '?';
    /// <summary>
    /// Position of the next unread character, so after Read it is already one past the character
    /// returned.
    /// </summary>
    private int _index;

    private const string EndError = "json异常结尾 Invalid JSON input. error end   ";

    public JsonTokenizer(string json)
    {
        _jsonData = json ?? "";
        while (true)
        {
            SkipWhiteSpace();
            if (_index >= _jsonData.Length) return;
            JsonTokens.Add(ReadToken());
            if (_index >= _jsonData.Length) return;
        }
    }

    private void SkipWhiteSpace()
    {
        while (_index < _jsonData.Length)
        {
            char c = _jsonData[_index];
            if (c != ' ' && c != '\t' && c != '\n' && c != '\r') return;
            _index++;
        }
    }

    private char Read()
    {
        if (_index >= _jsonData.Length) throw new OrbelJsonException(EndError + _char);
        _char = _jsonData[_index++];
        return _char;
    }

    /// <summary>
    /// Matches the rest of a word whose first letter ReadToken has consumed. The comparison is
    /// exact, so "True" passes through its capital T case while "TRUE" fails at the R.
    /// </summary>
    private void Expect(string rest, string word)
    {
        foreach (char want in rest)
            if (Read() != want)
                throw new OrbelJsonException("Invalid JSON input. '" + word + "' is error  " + _index);
    }

    private JsonToken ReadToken()
    {
        char c = Read();
        if (c == 'n' || c == 'N')
        {
            Expect("ull", "null");
            return new JsonToken(TokenType.NULL);
        }
        switch (c)
        {
            case ',': return new JsonToken(TokenType.COMMA);
            case ':': return new JsonToken(TokenType.COLON);
            case '[': return new JsonToken(TokenType.START_ARR);
            case ']': return new JsonToken(TokenType.END_ARR);
            case '{': return new JsonToken(TokenType.START_OBJ);
            case '}': return new JsonToken(TokenType.END_OBJ);
            case 't':
            case 'T':
                Expect("rue", "true");
                return new JsonToken(TokenType.BOOL, JsonToken.TRUE);
            case 'f':
            case 'F':
                Expect("alse", "false");
                return new JsonToken(TokenType.BOOL, JsonToken.FALSE);
            case '"':
                return ReadString();
        }
        if (c == '-' || (c >= '0' && c <= '9')) return ReadNumber(c);
        throw new OrbelJsonException("Invalid JSON input : " + c + "Index: " + _index);
    }

    private JsonToken ReadString()
    {
        var sb = new StringBuilder();
        while (true)
        {
            char c = Read();
            // The surrounding quotes are dropped, and an empty string gives a token with empty
            // text, not null.
            if (c == '"') return new JsonToken(TokenType.STRING, sb.ToString());
            sb.Append(c);
            // A backslash takes the next character with it untranslated, so an escaped quote (or an
            // escaped backslash) never ends the string early.
            if (c == '\\') sb.Append(Read());
        }
    }

    private JsonToken ReadNumber(char first)
    {
        var sb = new StringBuilder();
        sb.Append(first);
        while (true)
        {
            // A number must be followed by closing punctuation, so text that ends inside one is an
            // error.
            if (_index >= _jsonData.Length) throw new OrbelJsonException(EndError + _char);
            // Looks ahead without consuming, so that the punctuation is still there for the next
            // ReadToken.
            char next = _jsonData[_index];
            // The closing punctuation belongs to the next token.
            if (next == ',' || next == ']' || next == '}') return new JsonToken(TokenType.NUMBER, sb.ToString());
            // Everything up to the punctuation is taken unchecked, white space included: 12, a
            // space and a brace give "12 ". JsonToken.GetTokenObject interprets the text later,
            // and its integer parsing allows that trailing space.
            sb.Append(Read());
        }
    }
}
