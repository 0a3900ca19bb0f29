using System.Text;

namespace Lexitile.Platform;

/// <summary>
/// A finished download: the address asked for and either the body (as bytes, and as text decoded
/// as UTF-8) or an error text. A picture is just its file's bytes.
/// </summary>
public sealed class DownloadResult
{
    string text;

    DownloadResult(string address, string error, byte[] bytes, int statusCode)
    {
        Address = address ?? "";
        Error = error;
        Bytes = bytes ?? Array.Empty<byte>();
        StatusCode = statusCode;
    }

    public static DownloadResult Success(string address, byte[] bytes, int statusCode = 0) => new(address, null, bytes, statusCode);
    public static DownloadResult Failure(string address, string error, int statusCode = 0) => new(address, error ?? "download failed", null, statusCode);

    /// <summary>The address as it was asked for.</summary>
    public string Address { get; }
    /// <summary>Null on success; otherwise what went wrong, in words (an HTTP failure names its status code).</summary>
    public string Error { get; }
    public bool Succeeded => Error == null;
    /// <summary>The body; empty on error.</summary>
    public byte[] Bytes { get; }
    /// <summary>The HTTP status code of the answer, 0 for a local file or when no answer came.</summary>
    public int StatusCode { get; }

    /// <summary>The body as UTF-8 text (a leading byte-order mark is dropped); empty on error.</summary>
    public string Text => text ??= DecodeUtf8(Bytes);

    static string DecodeUtf8(byte[] bytes)
    {
        var body = bytes.AsSpan();
        if (body.StartsWith(Encoding.UTF8.Preamble)) body = body[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(body);
    }

    public override string ToString() => Succeeded ? $"{Address}: {Bytes.Length} bytes" : $"{Address}: {Error}";
}
