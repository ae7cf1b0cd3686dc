/*
 * Checks a small JSON reader from its tokens up to converted member values. JsonParser.ParseJson
 * turns text into a JsonObject or JsonArray; OrbelJsonUtility.ToObject gives the top-level object,
 * whose plain GetObject returns the stored value while the generic one converts it. Malformed text
 * and impossible conversions surface as OrbelJsonException. The reader is lenient in some places
 * and strict in others, and the tests pin both, down to the message texts.
 */
using OrbelJson;
using OrbelJson.Core;

namespace Holdout.Game.Tests.Common;

public class OrbelJsonTests
{
    [Fact]
    public void Members_keep_typed_scalars_and_convert_on_request()
    {
        var o = OrbelJsonUtility.ToObject("{\"a\":1,\"b\":\"x\",\"c\":1.5,\"d\":2.5,\"e\":true,\"f\":null,\"g\":-3}")!;
        Assert.Equal(1L, o.GetObject("a"));
        Assert.Equal("x", o.GetObject("b"));
        Assert.Equal(1.5, o.GetObject("c"));
        Assert.Equal(true, o.GetObject("e"));
        Assert.Null(o.GetObject("f"));

        Assert.Equal(1, o.GetObject<int>("a"));
        Assert.Equal("1", o.GetObject<string>("a"));
        // Both 1.5 and 2.5 become 2, since halves round to the even number.
        Assert.Equal(2L, o.GetObject<long>("c"));
        Assert.Equal(2L, o.GetObject<long>("d"));
        Assert.Equal(-3, o.GetObject<int>("g"));
        Assert.True(o.GetObject<bool>("a"));
        Assert.Equal("True", o.GetObject<string>("e"));
        Assert.Equal(1, o.GetObject<int>("e"));
        Assert.Null(o.GetObject<string>("f"));
        Assert.Equal(1.5, o.GetObject<double>("c"));
    }

    /// <summary>
    /// The largest long must come through exactly, which a detour over double could not do. A
    /// number token that cannot be read, 12ab, gives 0 and no error.
    /// </summary>
    [Theory]
    [InlineData("{\"v\":\"12\"}", 12L)]
    [InlineData("{\"v\":\" -4 \"}", -4L)]
    [InlineData("{\"v\":3.5}", 4L)]
    [InlineData("{\"v\":4.5}", 4L)]
    [InlineData("{\"v\":9223372036854775807}", long.MaxValue)]
    [InlineData("{\"v\":7 }", 7L)]
    [InlineData("{\"v\":12ab}", 0L)]
    public void Integers_read_from_text_decimals_and_sloppy_numbers(string json, long expected) =>
        Assert.Equal(expected, OrbelJsonUtility.ToObject(json)!.GetObject<long>("v"));

    /// <summary>
    /// 3000000000 is above int.MaxValue, 2147483647. Null is an error for long and bool, whereas
    /// null read as a string is simply null.
    /// </summary>
    [Theory]
    [InlineData("{\"v\":\"abc\"}", typeof(long))]
    [InlineData("{\"v\":null}", typeof(long))]
    [InlineData("{\"v\":null}", typeof(bool))]
    [InlineData("{\"v\":3000000000}", typeof(int))]
    [InlineData("{\"v\":1e30}", typeof(long))]
    [InlineData("{\"v\":\"yes\"}", typeof(bool))]
    [InlineData("{\"v\":{}}", typeof(long))]
    [InlineData("{\"v\":[1]}", typeof(JsonObject))]
    [InlineData("{\"v\":1}", typeof(JsonObject))]
    [InlineData("{\"w\":1}", typeof(long))]
    public void Conversions_that_cannot_hold_are_reader_errors(string json, Type target)
    {
        var o = OrbelJsonUtility.ToObject(json)!;
        // The target type is known only at run time, hence the reflection. Single throws if
        // JsonObject ever has two generic GetObject methods.
        var method = typeof(JsonObject).GetMethods().Single(m => m.Name == "GetObject" && m.IsGenericMethod).MakeGenericMethod(target);
        // Invoke wraps what the method throws, so the reader's own exception is the inner one.
        var ex = Assert.Throws<System.Reflection.TargetInvocationException>(() => method.Invoke(o, new object[] { "v" }));
        Assert.IsType<OrbelJsonException>(ex.InnerException);
    }

    /// <summary>
    /// Quoted TRUE is accepted and so is a bare True, but a bare TRUE or tRue is rejected in the
    /// malformed cases below.
    /// </summary>
    [Theory]
    [InlineData("{\"v\":\"TRUE\"}", true)]
    [InlineData("{\"v\":\"false\"}", false)]
    [InlineData("{\"v\":0}", false)]
    [InlineData("{\"v\":True}", true)]
    [InlineData("{\"v\":False}", false)]
    public void Bools_from_text_numbers_and_capitalised_literals(string json, bool expected) =>
        Assert.Equal(expected, OrbelJsonUtility.ToObject(json)!.GetObject<bool>("v"));

    [Fact]
    public void Nested_values_arrays_and_strings_stay_as_written()
    {
        var o = OrbelJsonUtility.ToObject(
            "{ \"data\" : { \"timestamp\" : 1700000000 }, \"list\" : [1, \"two\", true, null, {\"k\":2}, [3]],"
            + " \"s\":\"a\\/b\\\"c\", \"e\":{}, \"ea\":[], \"a\":1, \"a\":2 }\r\n")!;
        Assert.Equal(1700000000L, o.GetObject<JsonObject>("data").GetObject<long>("timestamp"));
        var list = (JsonArray)o.GetObject("list")!;
        // Scalars in an array stay text, so 1 is "1" and true is "true", unlike object members,
        // which are typed. Null stays null.
        Assert.Equal(new object?[] { "1", "two", "true", null }, list.ArrayObject.Take(4));
        Assert.Equal(2L, Assert.IsType<JsonObject>(list.ArrayObject[4]).GetObject("k"));
        Assert.Equal("3", Assert.Single(Assert.IsType<JsonArray>(list.ArrayObject[5]).ArrayObject));
        // Escapes are kept as written, so a caller that needs the real characters has to decode
        // them.
        Assert.Equal("a\\/b\\\"c", o.GetObject<string>("s"));
        Assert.Empty(o.GetObject<JsonObject>("e").ObjectDict);
        Assert.Equal(0, ((JsonArray)o.GetObject("ea")!).Count);
        // Of two members with the same name, the later one wins.
        Assert.Equal(2L, o.GetObject("a"));
        Assert.False(o.ContainsKey("missing"));
    }

    [Fact]
    public void An_escaped_backslash_before_the_closing_quote_ends_the_string()
    {
        // The reader sees C:, two backslashes and a quote. The first backslash escapes the second,
        // so the quote closes the string; checking just the one character before the quote would
        // run on into the next member.
        var o = OrbelJsonUtility.ToObject("{\"path\":\"C:\\\\\",\"next\":1}")!;
        Assert.Equal("C:\\\\", o.GetObject<string>("path"));
        Assert.Equal(1L, o.GetObject("next"));
    }

    [Fact]
    public void Edge_inputs_at_the_top_level()
    {
        Assert.Null(OrbelJsonUtility.ToObject(""));
        Assert.Null(OrbelJsonUtility.ToObject(null));
        Assert.Null(JsonParser.ParseJson(""));
        // A bare string gives an empty object, not null and not an error.
        Assert.Empty(OrbelJsonUtility.ToObject("\"text\"")!.ObjectDict);
        Assert.IsType<JsonArray>(JsonParser.ParseJson("[1,2]"));
        Assert.Throws<OrbelJsonException>(() => OrbelJsonUtility.ToObject("[1,2]"));
        // The first value is returned and a second object is ignored, but an unknown character
        // after the first value still raises an error, as tested below.
        Assert.Equal(1L, OrbelJsonUtility.ToObject("{\"a\":1} {\"b\":2}")!.GetObject("a"));
        Assert.Single(OrbelJsonUtility.ToObject("{\"a\":1}\n\t ")!.ObjectDict);
    }

    /// <summary>
    /// Several messages name the offending token in the form of JsonToken.ToString: {1:1} ends in
    /// NUMBER : 1. A literal cut off by the end of input, nu, reports the end; a misspelt one,
    /// nul}, reports the literal.
    /// </summary>
    [Theory]
    [InlineData("5", "json异常结尾 Invalid JSON input. error end   ")]
    [InlineData("{\"a\":\"open", "json异常结尾 Invalid JSON input. error end   ")]
    [InlineData("{\"a\":nu", "json异常结尾 Invalid JSON input. error end   ")]
    [InlineData("{\"a\":1", "json异常结尾 Invalid JSON input. error end   ")]
    [InlineData("{\"a\":nul}", "Invalid JSON input. 'null' is error  ")]
    [InlineData("{\"a\":NULL}", "Invalid JSON input. 'null' is error  ")]
    [InlineData("{\"a\":tRue}", "Invalid JSON input. 'true' is error  ")]
    [InlineData("{\"a\":TRUE}", "Invalid JSON input. 'true' is error  ")]
    [InlineData("{\"a\":fals}", "Invalid JSON input. 'false' is error  ")]
    [InlineData("{\"a\":1} @", "Invalid JSON input : @Index: ")]
    [InlineData("{\"a\":1,}", "Invalid JSON input. is not Key END_OBJ : ")]
    [InlineData("{1:1}", "Invalid JSON input. is not Key NUMBER : 1")]
    [InlineData("{\"a\" 1}", "Invalid JSON input. is not COLON NUMBER : 1")]
    [InlineData("{\"a\":,}", "Invalid JSON input. is error Value COMMA : ")]
    [InlineData("{\"a\":\"x\" \"b\"}", "Invalid JSON input. error end STRING : b")]
    [InlineData("[1,]", "Invalid JSON input. is error Value END_ARR : ")]
    [InlineData("[\"a\" \"b\"]", "Invalid JSON input. error end STRING : b")]
    [InlineData("{\"a\":{\"b\":1}", "json异常结尾 Invalid JSON input. error end   ")]
    [InlineData("{\"a\":1 x", "json异常结尾 Invalid JSON input. error end   ")]
    public void Malformed_input_raises_the_fixed_messages(string json, string messageStart)
    {
        var ex = Assert.Throws<OrbelJsonException>(() => JsonParser.ParseJson(json));
        Assert.StartsWith(messageStart, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_position_follows_an_unknown_character()
    {
        // The @ is at index 8 counted from zero; the message gives 9, the place after it.
        var ex = Assert.Throws<OrbelJsonException>(() => JsonParser.ParseJson("{\"a\":1} @"));
        Assert.Equal("Invalid JSON input : @Index: 9", ex.Message);
    }

    /// <summary>
    /// Deep nesting must end in an exception that can be caught: in .NET a stack overflow ends the
    /// process, and the test run with it.
    /// </summary>
    [Theory]
    [InlineData('{')]
    [InlineData('[')]
    public void Ten_thousand_levels_of_nesting_give_the_reader_error(char open)
    {
        string json = open == '{'
            ? string.Concat(Enumerable.Repeat("{\"a\":", 10000)) + "1" + new string('}', 10000)
            : new string('[', 10000) + new string(']', 10000);
        var ex = Assert.Throws<OrbelJsonException>(() => JsonParser.ParseJson(json));
        Assert.Contains("nesting", ex.Message);
    }

    [Fact]
    public void Nesting_up_to_the_limit_parses()
    {
        // MaxDepth - 1 wrappers around the inner {} make exactly MaxDepth levels; the loop below
        // unwraps them to reach the empty innermost object.
        string json = string.Concat(Enumerable.Repeat("{\"a\":", JsonParser.MaxDepth - 1)) + "{}" + new string('}', JsonParser.MaxDepth - 1);
        var o = OrbelJsonUtility.ToObject(json)!;
        for (int i = 0; i < JsonParser.MaxDepth - 1; i++) o = o.GetObject<JsonObject>("a");
        Assert.Empty(o.ObjectDict);
    }

    [Theory]
    [InlineData(TokenType.END_OBJ, null, "END_OBJ : ")]
    [InlineData(TokenType.STRING, "k", "STRING : k")]
    [InlineData(TokenType.BOOL, "true", "BOOL : true")]
    public void Token_text_form(TokenType type, string? value, string expected)
    {
        var t = new JsonToken(type, value);
        Assert.Equal(expected, t.ToString());
        Assert.True(t.IsType(type));
    }

    [Fact]
    public void Token_typed_values()
    {
        Assert.Equal(12L, new JsonToken(TokenType.NUMBER, " 12 ").GetTokenObject());
        // An exponent makes this number a double, even though its value is whole.
        Assert.Equal(1e3, new JsonToken(TokenType.NUMBER, "1e3").GetTokenObject());
        Assert.Equal(0, new JsonToken(TokenType.NUMBER, "1x").GetTokenObject());
        Assert.Equal(false, new JsonToken(TokenType.BOOL, "false").GetTokenObject());
        Assert.Null(new JsonToken(TokenType.NULL).GetTokenObject());
        Assert.Throws<OrbelJsonException>(() => new JsonToken((TokenType)11).GetTokenObject());
    }
}
