using System.Text;

namespace Holdout.Game.Tests.Content;

/// <summary>Every content source is plain UTF-8 with bare newlines: no byte-order mark, no carriage returns, so
/// the files diff and merge cleanly whatever editor wrote them.</summary>
public sealed class ContentFileTests : ContentTestBase
{
    public static TheoryData<string> Sources()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "tables", "layout" })
            foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder, folder), "*.tsv").Order(StringComparer.Ordinal))
                data.Add(folder + "/" + Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void Source_IsUtf8WithoutAByteOrderMark_AndEndsLinesWithABareNewline(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(ContentFolder, file));
        Assert.False(bytes is [0xEF, 0xBB, 0xBF, ..], $"{file} starts with a byte-order mark");
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        Assert.False(text.Contains('\r'), $"{file} holds carriage returns; lines must end with a bare newline");
    }
}
