namespace OrbelJson.Core;

/// <summary>Kinds of token the tokenizer produces; the numbers are fixed because logs print them.</summary>
public enum TokenType
{
    STRING = 0,
    NUMBER = 1,
    NULL = 2,
    START_ARR = 3,
    END_ARR = 4,
    START_OBJ = 5,
    END_OBJ = 6,
    COMMA = 7,
    COLON = 8,
    BOOL = 9,
    /// <summary>Kept for completeness; the tokenizer never produces it.</summary>
    END_DOC = 10,
}
