/*
 * Runs the rest of the pipeline inside one try block and turns each outcome into a reply written
 * by ErrorReplies. A GameError keeps its own status and code, and a BadHttpRequestException is
 * narrowed to a 4xx. Every handler that writes first requires that the response has not started,
 * since status and headers are fixed by then; otherwise the exception passes on to the caller.
 */
namespace FernFarm.GameServer.Http;

/// <summary>
/// Turns refusals and malformed requests into 4xx error bodies; anything else is logged and
/// answered with a generic 500 that reveals nothing.
/// </summary>
public sealed class ErrorHandlingMiddleware(RequestDelegate next, ILogger<ErrorHandlingMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
            // An unstarted 404 or 405 with no content length is taken as an answer nobody gave a
            // body, so one is written here. A 404 thrown as a GameError goes to the handler below
            // instead.
            if (context.Response is { HasStarted: false, StatusCode: 404 or 405 } && context.Response.ContentLength is null)
            {
                var message = context.Response.StatusCode == 404
                    ? $"Unknown operation '{context.Request.Path}'."
                    : $"Operation '{context.Request.Path}' does not accept {context.Request.Method}.";
                await ErrorReplies.WriteAsync(context, context.Response.StatusCode, context.Response.StatusCode, message);
            }
        }
        catch (GameError error) when (!context.Response.HasStarted)
        {
            logger.LogInformation("Refused {Method} {Path}: {Status} {Message}",
                context.Request.Method, context.Request.Path, error.Status, error.Message);
            // Set before the body is written, because writing starts the response and locks its
            // headers.
            if (error.RetryAfterSeconds is int retry)
                context.Response.Headers.RetryAfter = retry.ToString(System.Globalization.CultureInfo.InvariantCulture);
            await ErrorReplies.WriteAsync(context, error.Status, error.Code, error.Message);
        }
        catch (BadHttpRequestException error) when (!context.Response.HasStarted)
        {
            // A 413 stays 413, while a status outside 400 to 499 becomes 400.
            var status = error.StatusCode is >= 400 and < 500 ? error.StatusCode : 400;
            var message = status == 413 ? "Request body is too large." : "Malformed request.";
            await ErrorReplies.WriteAsync(context, status, status, message);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The caller went away; nothing to answer.
        }
        catch (Exception error) when (!context.Response.HasStarted)
        {
            // A cancellation also lands here when the caller is still connected, and is answered
            // with a 500.
            logger.LogError(error, "Unexpected failure in {Method} {Path}", context.Request.Method, context.Request.Path);
            await ErrorReplies.WriteAsync(context, 500, 500, "Internal server error.");
        }
    }
}
