/*
 * Turns JSON text into a tree of JsonObject and JsonArray nodes by recursive descent. ParseJson
 * has JsonTokenizer split the whole text first, so a malformed token throws before any node is
 * built. ParseObject and ParseArray then call each other through ReadValue, sharing one token
 * index and one depth counter. Each is entered with the index on its opening bracket and returns
 * with it on the matching closing one, so the caller's following Next reaches the token after the
 * nested value.
 */
namespace OrbelJson.Core;

/// <summary>Builds the tree from the token list, recursively. Nesting is capped so that hostile input
/// raises the ordinary error instead of overflowing the stack, which the runtime cannot catch.</summary>
public sealed class JsonParser
{
    /// <summary>Deepest nesting of objects and arrays accepted; far beyond any document the game reads.</summary>
    public const int MaxDepth = 256;

    private readonly JsonTokenizer _jsonTokenizer;
    /// <summary>
    /// Index of the token being looked at, not of the one after it; Next moves it before reading.
    /// </summary>
    private int _tokenIndex;
    /// <summary>
    /// Containers currently open. Enter raises it and each normal return lowers it; after an
    /// exception it stays raised, which does no harm because ParseJson makes a new parser per call.
    /// </summary>
    private int _depth;

    private JsonParser(JsonTokenizer tokenizer) => _jsonTokenizer = tokenizer;

    /// <summary>Null or empty text gives null; a first token "[" gives an array, anything else an object.</summary>
    public static IJsonDemoder? ParseJson(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        var parser = new JsonParser(new JsonTokenizer(json));
        if (parser.Current.IsType(TokenType.START_ARR)) return parser.ParseArray();
        return parser.ParseObject();
    }

    private List<JsonToken> Tokens => _jsonTokenizer.JsonTokens;

    private JsonToken Current
    {
        get
        {
            // The one end-of-input check: Next reads through here too, so text cut off in the
            // middle of a container throws this error.
            if (_tokenIndex >= Tokens.Count)
                throw new OrbelJsonException("json异常结尾 Invalid JSON input. error end   ");
            return Tokens[_tokenIndex];
        }
    }

    private JsonToken Next()
    {
        _tokenIndex++;
        return Current;
    }

    private static bool IsScalar(JsonToken t) =>
        t.mType is TokenType.STRING or TokenType.NUMBER or TokenType.NULL or TokenType.BOOL;

    private void Enter()
    {
        // Counts before testing, so 256 nested containers pass and the 257th throws.
        if (++_depth > MaxDepth)
            throw new OrbelJsonException("Invalid JSON input. nesting deeper than " + MaxDepth + " at token " + _tokenIndex);
    }

    private JsonObject ParseObject()
    {
        var obj = new JsonObject();
        if (!Current.IsType(TokenType.START_OBJ)) return obj;
        Enter();
        // An empty object needs its own exit, because the loop below demands a key right after the
        // opening brace. The index moves onto the closing brace to keep the rule for returning.
        if (_tokenIndex + 1 < Tokens.Count && Tokens[_tokenIndex + 1].IsType(TokenType.END_OBJ))
        {
            _tokenIndex++;
            _depth--;
            return obj;
        }
        while (true)
        {
            // On the first pass this is the opening brace, later the comma or closing brace that
            // followed a value. For {"a":1} the index goes 0 to 4 and the second pass returns.
            // After a comma a key must come, so a trailing comma is an error.
            if (Current.IsType(TokenType.END_OBJ))
            {
                _depth--;
                return obj;
            }
            var key = Next();
            if (!key.IsType(TokenType.STRING)) throw new OrbelJsonException("Invalid JSON input. is not Key " + key);
            var colon = Next();
            if (!colon.IsType(TokenType.COLON)) throw new OrbelJsonException("Invalid JSON input. is not COLON " + colon);
            obj.Put(key.mValue!, ReadValue(Next(), typed: true));
            var after = Next();
            if (!after.IsType(TokenType.COMMA) && !after.IsType(TokenType.END_OBJ))
                throw new OrbelJsonException("Invalid JSON input. error end " + after);
        }
    }

    private JsonArray ParseArray()
    {
        var arr = new JsonArray();
        if (!Current.IsType(TokenType.START_ARR)) return arr;
        Enter();
        // Without this exit the loop would pass the closing bracket to ReadValue, which rejects
        // it.
        if (_tokenIndex + 1 < Tokens.Count && Tokens[_tokenIndex + 1].IsType(TokenType.END_ARR))
        {
            _tokenIndex++;
            _depth--;
            return arr;
        }
        while (true)
        {
            if (Current.IsType(TokenType.END_ARR))
            {
                _depth--;
                return arr;
            }
            arr.Add(ReadValue(Next(), typed: false));
            var after = Next();
            if (!after.IsType(TokenType.COMMA) && !after.IsType(TokenType.END_ARR))
                throw new OrbelJsonException("Invalid JSON input. error end " + after);
        }
    }

    /// <summary>Object members keep typed scalars; array elements keep the token text.</summary>
    private object? ReadValue(JsonToken t, bool typed)
    {
        // The number 1 becomes the 64-bit integer 1 as an object member, but the text "1" as an
        // array element.
        if (IsScalar(t)) return typed ? t.GetTokenObject() : t.mValue;
        // The token passed in must be the current one, since both parse methods start from
        // Current; the callers ensure it by passing Next().
        if (t.IsType(TokenType.START_OBJ)) return ParseObject();
        if (t.IsType(TokenType.START_ARR)) return ParseArray();
        throw new OrbelJsonException("Invalid JSON input. is error Value " + t);
    }
}
