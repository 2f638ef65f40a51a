using System.Text;

namespace LocalServices.Http;

/// <summary>One answer of the stand-in.</summary>
public sealed class HttpReply
{
    public int Status { get; init; } = 200;

    public byte[] Body { get; init; } = [];

    public string ContentType { get; init; } = "application/octet-stream";

    /// <summary>The methods a 405 names as served; null sends no Allow header.</summary>
    public string? Allow { get; init; }

    public static HttpReply Text(string text, string contentType = "text/plain; charset=utf-8") =>
        new() { Body = Encoding.UTF8.GetBytes(text), ContentType = contentType };

    public static HttpReply Json(string json) => Text(json, "application/json; charset=utf-8");

    public static HttpReply NotFound() => new() { Status = 404, Body = Encoding.UTF8.GetBytes("not found") };
}
