namespace LocalServices.Http;

/// <summary>Ways the stand-in misbehaves on purpose, so the client's failure paths can be driven.</summary>
public enum HttpFault
{
    None,

    /// <summary>The merged configuration is empty.</summary>
    Empty,

    /// <summary>The merged configuration is not JSON.</summary>
    NotJson,

    /// <summary>The merged configuration lacks "url".</summary>
    NoUrl,

    /// <summary>The merged configuration lacks "servers".</summary>
    NoServers,

    /// <summary>The patch query answers with an "error_code".</summary>
    ErrorCode,

    /// <summary>Every answer is 404.</summary>
    NotFound,

    /// <summary>Every answer is 500.</summary>
    ServerError,

    /// <summary>Bodies come without a content length; the connection closes after them.</summary>
    NoContentLength,

    /// <summary>Bodies stop halfway though the length announced all of them.</summary>
    ShortBody,

    /// <summary>Headers and half the body, then nothing until the client gives up.</summary>
    Stall,

    /// <summary>Connections are closed as soon as they are accepted.</summary>
    Refused,

    /// <summary>File lists end their lines with CR LF.</summary>
    CrlfLists,

    /// <summary>File lists name "../" entries as well.</summary>
    DotDotEntry,

    /// <summary>Sign-in replies leave out "responseCode".</summary>
    NoResponseCode,
}
