namespace Jadestack.SdkServer;

/// <summary>Refusals carry their reason as JSON, so a client or an operator sees what was wrong.</summary>
public static class Replies
{
    public static IResult Refuse(int status, string reason) =>
        Results.Json(new ErrorReply("error", reason), statusCode: status);

    public static IResult BadRequest(string reason) => Refuse(StatusCodes.Status400BadRequest, reason);

    public static IResult UnknownApp(string appId) => Refuse(StatusCodes.Status404NotFound, $"unknown app id: {appId}");
}

public sealed record ErrorReply(string status, string reason);
