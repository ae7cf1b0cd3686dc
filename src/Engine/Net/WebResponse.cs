namespace Holdout.Engine;

/// <summary>How a GET ended. <see cref="Text"/> holds the body whenever one arrived, also for an error
/// status; <see cref="Error"/> says what went wrong when <see cref="Succeeded"/> is false.</summary>
public sealed record WebResponse(string Url, bool Succeeded, int StatusCode, string? Text, string? Error)
{
    public static WebResponse Ok(string url, string text, int status = 200) => new(url, true, status, text, null);
    public static WebResponse Failed(string url, string error, int status = 0, string? text = null) => new(url, false, status, text, error);
}
