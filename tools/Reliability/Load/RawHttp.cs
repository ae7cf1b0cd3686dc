using System.Net.Sockets;
using System.Text;

namespace Holdout.Reliability.Load;

/// <summary>One HTTP/1.1 request written byte for byte over a socket, so the request target reaches the service
/// exactly as given (the platform's URI type would resolve "." and ".." segments first).</summary>
public static class RawHttp
{
    public sealed record Answer(int Status, string Body);

    public static async Task<Answer> SendAsync(int port, string method, string target, IReadOnlyDictionary<string, string> headers, byte[]? body = null)
    {
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", port);
        var stream = client.GetStream();
        var head = new StringBuilder();
        head.Append(method).Append(' ').Append(target).Append(" HTTP/1.1\r\nHost: 127.0.0.1:").Append(port).Append("\r\nConnection: close\r\n");
        foreach (var (name, value) in headers) head.Append(name).Append(": ").Append(value).Append("\r\n");
        if (body != null) head.Append("Content-Type: application/json; charset=utf-8\r\nContent-Length: ").Append(body.Length).Append("\r\n");
        head.Append("\r\n");
        try
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
            if (body != null) await stream.WriteAsync(body);
        }
        catch (IOException)
        {
            // The service may answer (413) and close before a long body is all sent; its answer is still there to read.
        }
        var answer = new MemoryStream();
        try
        {
            await stream.CopyToAsync(answer);
        }
        catch (IOException)
        {
        }
        string text = Encoding.UTF8.GetString(answer.ToArray());
        int space = text.IndexOf(' ');
        int status = space > 0 && text.Length >= space + 4 && int.TryParse(text.AsSpan(space + 1, 3), out int s) ? s : 0;
        int bodyAt = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        return new Answer(status, bodyAt < 0 ? "" : text[(bodyAt + 4)..]);
    }
}
