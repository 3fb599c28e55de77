/*
 * Writes a health report into the response body as a single JSON object: the overall status, then
 * a "checks" object keyed by check name.
 */
using System.Text.Json;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace FernFarm.GameServer.Observability;

/// <summary>The readiness answer: the overall status and each check's, as JSON; 503 unless everything is healthy.</summary>
public static class HealthAnswer
{
    public static async Task WriteAsync(HttpContext context, HealthReport report)
    {
        context.Response.ContentType = "application/json";
        // The writer buffers; its disposal at the end of the method flushes the finished JSON to
        // the body.
        await using var json = new Utf8JsonWriter(context.Response.Body);
        json.WriteStartObject();
        json.WriteString("status", report.Status.ToString());
        json.WriteStartObject("checks");
        foreach (var (name, entry) in report.Entries)
        {
            json.WriteStartObject(name);
            json.WriteString("status", entry.Status.ToString());
            // Without a description the key is left out rather than written as null.
            if (entry.Description is { } description)
                json.WriteString("description", description);
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }
}
