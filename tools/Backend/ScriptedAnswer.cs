namespace BeatDuel.Backend;

/// <summary>An answer a test puts in place of the backend's own for one route.</summary>
public sealed record ScriptedAnswer
{
    private ScriptedAnswer(ScriptedAnswerKind kind, int status = 200, string contentType = "", byte[]? body = null)
    {
        Kind = kind;
        Status = status;
        ContentType = contentType;
        Body = body ?? [];
    }

    public ScriptedAnswerKind Kind { get; }
    public int Status { get; }
    public string ContentType { get; }
    public byte[] Body { get; }

    /// <summary>The server answers once this completes.</summary>
    public Task Release { get; private init; } = Task.CompletedTask;

    public static ScriptedAnswer EmptyObject { get; } = Text("{}");
    public static ScriptedAnswer Empty { get; } = Text("");
    public static ScriptedAnswer InvalidJson { get; } = Text("{\"list\":[{\"gameId\":");
    public static ScriptedAnswer ServerError { get; } = Text("{\"error\":\"the database is down\"}", 500);
    public static ScriptedAnswer HtmlPage { get; } = Text("<!DOCTYPE html><html><body><h1>Maintenance</h1></body></html>", 200, "text/html; charset=utf-8");

    /// <summary>The connection is dropped without an answer.</summary>
    public static ScriptedAnswer Reset { get; } = new(ScriptedAnswerKind.Reset);

    /// <summary>No answer ever comes (until the client gives up or the server stops).</summary>
    public static ScriptedAnswer Hang { get; } = new(ScriptedAnswerKind.Hang);

    public static ScriptedAnswer Text(string body, int status = 200, string contentType = "application/json; charset=utf-8") =>
        Data(System.Text.Encoding.UTF8.GetBytes(body), contentType, status);

    public static ScriptedAnswer Data(byte[] body, string contentType, int status = 200) =>
        new(ScriptedAnswerKind.Reply, status, contentType, body);

    /// <summary>This answer, held back until <paramref name="release"/> completes: an order of answers a test can rely on.</summary>
    public ScriptedAnswer Until(Task release) => this with { Release = release };
}

public enum ScriptedAnswerKind
{
    Reply,
    Reset,
    Hang,
}
